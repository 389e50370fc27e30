#!/bin/sh
# Adds Veltrano to the desktop's application menu for this user, pointing at this folder.
# Run it again after moving the folder; remove the two files it names to undo it.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
apps="$data/applications"
icons="$data/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/veltrano.png" "$icons/veltrano.png"
sed "s|^Exec=.*|Exec=\"$here/veltrano\"|" "$here/veltrano.desktop" > "$apps/veltrano.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true
echo "Veltrano is in the application menu: $apps/veltrano.desktop (icon $icons/veltrano.png)"
