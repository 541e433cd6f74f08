#!/bin/sh
# Puts Seekwell in the desktop's application menu for this user: a desktop entry and the icon, under
# ~/.local/share (or $XDG_DATA_HOME). The game itself stays in this folder; run this again after moving it.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}

if [ ! -x "$here/Seekwell" ]; then
  echo "install.sh: $here/Seekwell is missing or not executable; unpack the whole release first" >&2
  exit 1
fi

# A desktop entry quotes the path (a folder name may hold spaces); characters that would need escaping
# inside those quotes are refused rather than written wrongly.
case "$here" in
  *[\"\`\$\\\|\&%]*)
    echo "install.sh: the folder $here has a character a desktop entry cannot hold (\" \` \$ \\ | & %); move it and run again" >&2
    exit 1 ;;
esac

mkdir -p "$data/applications"
for size in 16 24 32 48 64 128 256 512; do
  icon="$here/icons/seekwell-$size.png"
  [ -f "$icon" ] || continue
  mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
  cp "$icon" "$data/icons/hicolor/${size}x${size}/apps/seekwell.png"
done

entry="$data/applications/seekwell.desktop"
sed -e "s|@EXEC@|\"$here/Seekwell\"|" -e "s|@PATH@|$here|" "$here/seekwell.desktop.in" > "$entry.tmp"
chmod 644 "$entry.tmp"
mv "$entry.tmp" "$entry"

echo "Seekwell is in the application menu (it may take a moment to appear)."
echo "To remove it again: $here/uninstall.sh  (your saved game is kept)"
