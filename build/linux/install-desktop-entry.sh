#!/bin/sh
# Adds Tall Tales to the desktop's application menu for this user, run from where it was unpacked.
# Run it again after moving the folder; remove ~/.local/share/applications/talltales.desktop to undo.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/64x64/apps"
mkdir -p "$apps" "$icons"
cp "$here/talltales.png" "$icons/talltales.png"
# Desktop entries quote paths with spaces in double quotes.
sed -e "s|^Exec=.*|Exec=\"$here/talltales\"|" -e "s|^Icon=.*|Icon=talltales|" \
    "$here/talltales.desktop" > "$apps/talltales.desktop"
echo "Tall Tales is in the application menu ($apps/talltales.desktop)."
