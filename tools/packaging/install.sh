#!/bin/sh
# Puts Skyspear in your applications menu: its icons and a desktop entry pointing at this
# folder, under ~/.local/share (or $XDG_DATA_HOME). Run it again after moving the folder.
set -e
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
mkdir -p "$data/applications" "$data/icons"
cp -R "$here/icons/hicolor" "$data/icons/"
sed "s|^Exec=.*|Exec=\"$here/skyspear\"|" "$here/skyspear.desktop" > "$data/applications/skyspear.desktop"
echo "Skyspear is in your applications menu: $data/applications/skyspear.desktop"
