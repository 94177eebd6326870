#!/bin/sh
# Takes the game's entry and icon out of this user's application menu, as install.sh put them there.
# The game's own folder and the player's progress (~/.config/crossroads) are left as they are.
set -eu
me=uninstall.sh
fail() { printf '%s: %s\n' "$me" "$1" >&2; exit 1; }

case "${HOME:-}" in
  /*) ;;
  *) fail "HOME is not set to a full path, so there is no menu folder to look in" ;;
esac
data=$HOME/.local/share
case "${XDG_DATA_HOME:-}" in
  /*) data=$XDG_DATA_HOME ;;
esac
removed=
for file in "$data/applications/crossroads.desktop" "$data/icons/hicolor/256x256/apps/crossroads.png"; do
  # A link is removed itself; what it leads to is left alone.
  if [ -e "$file" ] || [ -L "$file" ]; then
    rm -f -- "$file" || fail "could not remove $file"
    removed="$removed $file"
  fi
done
if [ -n "$removed" ]; then
  echo "removed:$removed"
else
  echo "not installed: nothing to remove"
fi
