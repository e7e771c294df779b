#!/bin/sh
# Puts Zorvane into the desktop's application menu for this user: the entry and its icons, pointing at the program
# in this folder. Run it again after moving the folder; remove-desktop-entry: rm the two paths it prints.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
case $data in /*) ;; *) data=$HOME/.local/share ;; esac
apps="$data/applications"
mkdir -p "$apps"
for size in 16 24 32 48 64 128 256 512; do
  dir="$data/icons/hicolor/${size}x${size}/apps"
  mkdir -p "$dir"
  cp "$here/Icons/zorvane-$size.png" "$dir/zorvane.png"
done
# the program's path goes in as one quoted argument, as the desktop entry rules ask
exec_path=$(printf '%s' "$here/Zorvane" | sed 's/[\\"`$]/\\\\&/g')
sed "s|^Exec=.*|Exec=\"$exec_path\"|" "$here/zorvane.desktop" > "$apps/zorvane.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true
echo "installed $apps/zorvane.desktop and the icons under $data/icons/hicolor"
