#!/bin/sh
# Puts Busline in the desktop's menu for this user: the desktop entry pointing at this folder's
# busline, the icons and the AppStream metainfo, all under ~/.local/share. --remove takes them out.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/busline.desktop"
metainfo="$data/metainfo/io.busline.Busline.metainfo.xml"
icons="$data/icons/hicolor"

if [ "${1:-}" = "--remove" ]; then
    rm -f "$entry" "$metainfo" "$icons/scalable/apps/busline.svg"
    for size in 64 128 256; do rm -f "$icons/${size}x${size}/apps/busline.png"; done
    echo "Busline is out of the menu (the game's folder and your progress are left as they are)."
    exit 0
fi

mkdir -p "$data/applications" "$data/metainfo" "$icons/scalable/apps"
for size in 64 128 256; do
    mkdir -p "$icons/${size}x${size}/apps"
    cp "$here/icons/busline-$size.png" "$icons/${size}x${size}/apps/busline.png"
done
cp "$here/icons/busline.svg" "$icons/scalable/apps/busline.svg"
cp "$here/share/io.busline.Busline.metainfo.xml" "$metainfo"
# The entry starts this folder's game; the path is quoted for the desktop's Exec rules.
sed "s|^Exec=busline\$|Exec=\"$here/busline\"|; s|^Icon=busline\$|Icon=busline\nPath=$here|" \
    "$here/share/busline.desktop" > "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
echo "Busline is in the menu: $entry"
