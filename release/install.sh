#!/bin/sh
# Adds the game, with its icon, to the desktop's application menu for this user, run from where it was
# unpacked. Nothing else is copied: move the folder and run this again; uninstall.sh takes it out.
# Each file is written new beside its place and renamed over it, so a link there is replaced, never
# written through, and a failure leaves nothing half-written. Running it twice changes nothing more.
set -eu
me=install.sh
fail() { printf '%s: %s\n' "$me" "$1" >&2; exit 1; }

here=$(dirname "$(readlink -f "$0")")
# A control character (a newline, a tab...) cannot be written in a menu entry so that it reads back the same.
case "$here" in
  *[[:cntrl:]]*) fail "the game's folder has a control character (a newline or a tab) in its path: move it to a folder with a plain name" ;;
esac
[ -f "$here/crossroads.desktop" ] || fail "crossroads.desktop is missing beside install.sh: unpack the whole archive again"

# The user's data folder, as the XDG base directory rules say: a relative XDG_DATA_HOME is ignored.
case "${HOME:-}" in
  /*) ;;
  *) fail "HOME is not set to a full path, so there is no menu folder to write to" ;;
esac
data=$HOME/.local/share
case "${XDG_DATA_HOME:-}" in
  /*) data=$XDG_DATA_HOME ;;
esac
apps=$data/applications
icons=$data/icons/hicolor/256x256/apps

# The launcher's path as one argument of the entry's Exec key (a failure at start is shown in a window,
# since a menu launch has no terminal): inside double quotes " ` $ \ take a
# backslash, the key's string escapes then double every backslash, and % becomes %% (% starts a field code).
quoted=
rest=$here/crossroads
while [ -n "$rest" ]; do
  tail=${rest#?}
  c=${rest%"$tail"}
  case "$c" in
    \\) quoted="$quoted\\\\\\\\" ;;
    \"|\`|\$) quoted="$quoted\\\\$c" ;;
    %) quoted="$quoted%%" ;;
    *) quoted="$quoted$c" ;;
  esac
  rest=$tail
done

entry=
icon=
cleanup() { rm -f -- "$entry" "$icon"; }
trap cleanup EXIT
trap 'exit 1' HUP INT TERM

mkdir -p -- "$apps" "$icons" || fail "could not make the folders $apps and $icons"
entry=$(mktemp "$apps/.crossroads.desktop.XXXXXX") || fail "could not write in $apps"
icon=$(mktemp "$icons/.crossroads.png.XXXXXX") || fail "could not write in $icons"
while IFS= read -r line || [ -n "$line" ]; do
  case "$line" in
    Exec=*) printf 'Exec="%s" --error-window\n' "$quoted" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/crossroads.desktop" > "$entry" || fail "could not write the menu entry in $apps"
cat -- "$here/crossroads.png" > "$icon" 2>/dev/null || fail "could not copy the icon crossroads.png from the game's folder"
chmod 644 -- "$entry" "$icon"
mv -f -- "$icon" "$icons/crossroads.png" || fail "could not put the icon in $icons"
icon=
mv -f -- "$entry" "$apps/crossroads.desktop" || fail "could not put the menu entry in $apps"
entry=
echo "installed: $apps/crossroads.desktop and $icons/crossroads.png"
