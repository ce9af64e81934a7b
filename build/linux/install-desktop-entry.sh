#!/bin/sh
# Adds Tall Tales to the desktop's application menu for this user, run from where it was unpacked.
# Run it again after moving the folder; remove ~/.local/share/applications/talltales.desktop to undo.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
mkdir -p "$data/applications" "$data/icons/hicolor/64x64/apps"
cp "$here/talltales.png" "$data/icons/hicolor/64x64/apps/talltales.png"
# Exec holds the program's path in double quotes: inside them " ` $ \ take a backslash, % is
# doubled, and the entry's own string rules double every backslash once more.
program="$(printf '%s' "$here/talltales" | sed -e 's/[\\"`$]/\\&/g' -e 's/%/%%/g' -e 's/\\/\\\\/g')"
EXEC="Exec=\"$program\"" awk '/^Exec=/ { print ENVIRON["EXEC"]; next } { print }' \
    "$here/talltales.desktop" > "$data/applications/talltales.desktop"
echo "Tall Tales is in the application menu ($data/applications/talltales.desktop)."
