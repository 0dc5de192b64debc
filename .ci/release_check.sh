#!/usr/bin/env bash
# CI: build the three release archives, then unpack the Linux one into a fresh folder and play it there with
# the .NET install hidden (as on a player's machine), so a file missing from the archive fails here.
# Usage: bash .ci/release_check.sh OUT   (OUT: a scratch folder; plays in the window on $DISPLAY, or starts a virtual one)
set -uo pipefail
cd "$(dirname "$0")/.."
out=$1
dist="$out/dist"
status=0
fail() { echo "release: $*"; status=1; }

BUSLINE_DIST="$dist" bash tools/publish.sh linux-x64 win-x64 osx-arm64 || { echo "release: publishing failed"; exit 1; }
version=$(dotnet msbuild src/Busline/Busline.csproj -nologo -getProperty:Version)
for archive in "busline-$version-linux-x64.tar.gz" "busline-$version-win-x64.zip" "busline-$version-osx-arm64.tar.gz"; do
    [ -s "$dist/$archive" ] || fail "no $archive"
done
# (Listings are read whole: grep -q would stop the lister early, which pipefail counts as a failure.)
windows=$(unzip -l "$dist/busline-$version-win-x64.zip")
[[ "$windows" == *"busline-$version-win-x64/busline.exe"* && "$windows" == *"busline-$version-win-x64/raylib.dll"* ]] \
    || fail "the Windows archive has no busline.exe or raylib.dll"
mac=$(tar -tzf "$dist/busline-$version-osx-arm64.tar.gz")
[[ "$mac" == *"busline-$version-osx-arm64/busline"$'\n'* && "$mac" == *"busline-$version-osx-arm64/libraylib.dylib"* ]] \
    || fail "the macOS archive has no busline or libraylib.dylib"

unpacked="$out/unpacked"
rm -rf "$unpacked" && mkdir -p "$unpacked"
tar -C "$unpacked" -xzf "$dist/busline-$version-linux-x64.tar.gz" || { echo "release: the Linux archive does not unpack"; exit 1; }
game="$PWD/$unpacked/busline-$version-linux-x64"
for file in busline libraylib.so links.json README.txt install-desktop-entry.sh share/busline.desktop \
    share/io.busline.Busline.metainfo.xml icons/busline.svg icons/busline-64.png icons/busline-128.png \
    icons/busline-256.png licenses/raylib.txt licenses/dotnet-LICENSE.txt levels/data/level00.json levels/data/level29.json; do
    [ -e "$game/$file" ] || fail "the Linux archive has no $file"
done

# The validators come from Debian's packages.
if ! command -v appstreamcli >/dev/null 2>&1 || ! command -v desktop-file-validate >/dev/null 2>&1 || ! command -v xprop >/dev/null 2>&1; then
    apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq appstream desktop-file-utils x11-utils >/dev/null \
        || fail "could not install appstream, desktop-file-utils and x11-utils"
fi
appstreamcli validate --no-net "$game/share/io.busline.Busline.metainfo.xml" || fail "the metainfo does not validate"
desktop-file-validate "$game/share/busline.desktop" || fail "the desktop entry does not validate"
grep -qx "Categories=Game;Simulation;" "$game/share/busline.desktop" || fail "the desktop entry's categories"

# Runs the unpacked game with the .NET install hidden behind an empty folder (where a mount namespace can be had).
dotnet_dir=$(dirname "$(readlink -f "$(command -v dotnet)")")
bare() {
    local line
    printf -v line '%q ' "$@"
    if unshare -m true 2>/dev/null; then
        unshare -m sh -c "mount -t tmpfs none '$dotnet_dir' && cd / && exec env -i PATH=/usr/bin:/bin HOME='$PWD/$out/home' DISPLAY='${DISPLAY:-}' $line"
    else
        (cd / && env -i PATH=/usr/bin:/bin HOME="$PWD/$out/home" DISPLAY="${DISPLAY:-}" "$@")
    fi
}

shown=$(bare "$game/busline" --version) || fail "--version exited with an error"
[ "$shown" = "$version" ] || fail "--version printed '$shown', the project says '$version'"
bare "$game/busline" --check-levels || fail "the published game's --check-levels failed"
line=$(bare "$game/busline" --headless --autopilot --level 0 --no-ads --prefs "$PWD/$out/release-prefs.json" | tail -1)
echo "$line"
python3 -c 'import json,sys; r=json.loads(sys.argv[1]); sys.exit(0 if r.get("complete") is True else 1)' "$line" \
    || fail "the published game's autopilot did not complete level 0"

# In a window: the menu draws, and the window carries its title and the icon.
cat > "$out/release-window.sh" <<WINDOW
#!/usr/bin/env bash
"$game/busline" --frames 600 --fps 30 --prefs "$PWD/$out/release-window-prefs.json" --screenshot "$PWD/$out/release.png" 2>/dev/null &
for i in \$(seq 120); do xprop -name Busline WM_NAME >/dev/null 2>&1 && break; sleep 0.25; done
sleep 1
icon=\$(xprop -name Busline -len 12 _NET_WM_ICON)
[[ "\$icon" == *"Icon (256 x 256)"* ]] || echo "release: the window has no 256 px icon: \$icon"
wait \$!
WINDOW
own_display=
if [ -z "${DISPLAY:-}" ]; then . .ci/display.sh; start_display && own_display=1 || fail "could not start a virtual display"; fi
window=$(bash "$out/release-window.sh" 2>&1) || fail "the published game exited with an error in a window"
echo "$window" | grep "^release:" && status=1
python3 .ci/png_check.py "$out/release.png" || status=1
[ -n "$own_display" ] && stop_display
exit $status
