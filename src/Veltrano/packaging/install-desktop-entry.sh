#!/bin/sh
# Adds Veltrano to the desktop's application menu for this user, pointing at this folder.
# Run it again after moving the folder; remove the two files it names to undo it.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
case "$here" in
  *[\"\`\$\\]* | *"
"*)
    echo "install-desktop-entry: the folder's path holds a quote, \$, backslash or newline, which a desktop entry cannot name: $here" >&2
    exit 1 ;;
esac
data=${XDG_DATA_HOME:-$HOME/.local/share}
apps="$data/applications"
icons="$data/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/veltrano.png" "$icons/veltrano.png"
# The path goes into sed's replacement: & and the | delimiter stand for themselves there.
exec_path=$(printf '%s' "$here/veltrano" | sed 's/[&|]/\\&/g')
sed "s|^Exec=.*|Exec=\"$exec_path\"|" "$here/veltrano.desktop" > "$apps/veltrano.desktop"
if command -v update-desktop-database >/dev/null 2>&1; then
  update-desktop-database "$apps" >/dev/null 2>&1 || true
fi
echo "Veltrano is in the application menu: $apps/veltrano.desktop (icon $icons/veltrano.png)"
