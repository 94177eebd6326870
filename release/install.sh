#!/bin/sh
# Adds the game to the desktop's application menu for this user, run from where it was unpacked.
# Nothing is copied: move the folder and run this again; delete the two files it names to remove it.
set -eu
here=$(dirname "$(readlink -f "$0")")
case "$here" in
  *[\"\`\$\\]*) echo "install.sh: move the game to a folder whose path has no \" \` \$ or \\ in it" >&2; exit 1 ;;
esac
apps=${XDG_DATA_HOME:-$HOME/.local/share}/applications
icons=${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps
mkdir -p "$apps" "$icons"
cp "$here/crossroads.png" "$icons/crossroads.png"
sed "s|^Exec=.*|Exec=\"$here/crossroads\"|" "$here/crossroads.desktop" > "$apps/crossroads.desktop.part"
mv "$apps/crossroads.desktop.part" "$apps/crossroads.desktop"
echo "installed: $apps/crossroads.desktop and $icons/crossroads.png"
