#!/bin/sh
# Adds Hoopla to the desktop's application menu for this user: the entry and the icon point at this folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/hoopla.png" "$icons/hoopla.png"
sed -e "s|^Exec=.*|Exec=\"$here/Hoopla.Desktop\"|" -e "s|^Icon=.*|Icon=$icons/hoopla.png|" -e '/^# /d' \
  "$here/hoopla.desktop" > "$apps/hoopla.desktop"
echo "Hoopla is in the application menu ($apps/hoopla.desktop)."
