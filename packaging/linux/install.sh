#!/bin/sh
# Installs Tessaly for the current user from this unpacked folder: the program stays where it is
# unpacked, a "tessaly" command goes into ~/.local/bin, the menu entry and the icon into the user's
# XDG data folder. Run it again after moving the folder; ./install.sh --uninstall takes it out again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
bin=$HOME/.local/bin
if [ "${1:-}" = "--uninstall" ]; then
  rm -f "$bin/tessaly" "$data/applications/tessaly.desktop" "$data/icons/hicolor/256x256/apps/tessaly.png"
  echo "Tessaly's command, menu entry and icon removed (the unpacked folder and your progress stay)."
  exit 0
fi
mkdir -p "$bin" "$data/applications" "$data/icons/hicolor/256x256/apps"
ln -sf "$here/Tessaly.Desktop" "$bin/tessaly"
cp "$here/tessaly.png" "$data/icons/hicolor/256x256/apps/tessaly.png"
# The menu entry starts the program by its full path, so it works whether or not ~/.local/bin is on PATH.
sed "s|^Exec=.*|Exec=\"$here/Tessaly.Desktop\"|" "$here/tessaly.desktop" > "$data/applications/tessaly.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "Tessaly installed: find it in your applications menu, or run 'tessaly'."
