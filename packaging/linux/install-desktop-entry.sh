#!/bin/sh
# Adds Bystander to the desktop's application menu for this user, started from this folder.
# Run it again after moving the folder; to take the game out of the menu, delete the two files it names.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/bystander.png" "$icons/bystander.png"
# The menu starts the game by its full path; a path with spaces is quoted as the format asks.
sed "s|^Exec=.*|Exec=\"$here/bystander\"|" "$here/bystander.desktop" > "$apps/bystander.desktop"
echo "added: $apps/bystander.desktop and $icons/bystander.png"
