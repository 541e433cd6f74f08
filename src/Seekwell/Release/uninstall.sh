#!/bin/sh
# Takes Seekwell out of the application menu: removes only what install.sh put there. The saved game
# (~/.local/share/seekwell) and this folder are left alone; delete the folder yourself to remove the game.
set -eu
data=${XDG_DATA_HOME:-$HOME/.local/share}

rm -f "$data/applications/seekwell.desktop"
for size in 16 24 32 48 64 128 256 512; do
  rm -f "$data/icons/hicolor/${size}x${size}/apps/seekwell.png"
  # Folders install.sh may have made, each only while empty (never upwards of icons/ or applications/).
  rmdir "$data/icons/hicolor/${size}x${size}/apps" 2>/dev/null || true
  rmdir "$data/icons/hicolor/${size}x${size}" 2>/dev/null || true
done
rmdir "$data/icons/hicolor" 2>/dev/null || true
rmdir "$data/icons" 2>/dev/null || true
rmdir "$data/applications" 2>/dev/null || true

echo "Seekwell is no longer in the application menu. Your saved game is kept in ${data}/seekwell."
