#!/bin/sh
# Draws one level sheet per world that has levels: every level's start beside its stored solution.
# Needs a display (run under xvfb-run on a machine without one).
set -e
cd "$(dirname "$0")/../.."
dotnet build src/Veltrano
for world in earth space water lunar; do
  if ls content/Levels/$world/level_*.json >/dev/null 2>&1; then
    dotnet run --no-build --project src/Veltrano -- level-sheet --world $world --out tools/level-sheets/$world.png --data-dir "${TMPDIR:-/tmp}/veltrano-sheets"
  fi
done
