#!/usr/bin/env bash
# Builds the release archives a player unpacks and plays, with no .NET installed:
#   bash tools/publish.sh [RID...]        (default: linux-x64 win-x64 osx-arm64)
# Each RID gets a self-contained ReadyToRun build in out/dist/busline-VERSION-RID/ and an archive beside it
# (.tar.gz for Linux and macOS, .zip for Windows). VERSION is the game project's <Version>.
# Run from anywhere; needs the .NET SDK, tar, and zip or python3.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

project=src/Busline/Busline.csproj
out=${BUSLINE_DIST:-out/dist}
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

version=$(dotnet msbuild "$project" -nologo -getProperty:Version)
[ -n "$version" ] || { echo "publish: no <Version> in $project" >&2; exit 1; }
date=$(git log -1 --format=%cs 2>/dev/null || date -u +%F)
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')
mkdir -p "$out"

# Copies a licence file out of a restored package, or fails naming it.
package_file() {
    local found
    found=$(ls -d "$packages/$1"/*/ 2>/dev/null | sort -V | tail -1)
    [ -n "$found" ] && [ -f "$found$2" ] || { echo "publish: $1 has no $2 in $packages" >&2; exit 1; }
    cp "$found$2" "$3"
}

for rid in "${rids[@]}"; do
    name="busline-$version-$rid"
    dir="$out/$name"
    echo "== $name"
    rm -rf "$dir" "$out/$name.tar.gz" "$out/$name.zip"
    dotnet publish "$project" -c Release -r "$rid" --self-contained -nologo -v quiet \
        -p:PublishReadyToRun=true -p:DebugType=none -p:DebugSymbols=false -p:SatelliteResourceLanguages=en \
        -p:GenerateDocumentationFile=false -o "$dir"

    cp dist/icons/busline.svg "$dir/icons/"
    sed "s/@VERSION@/$version/" dist/README.txt > "$dir/README.txt"
    mkdir -p "$dir/licenses"
    cp dist/licenses/*.txt "$dir/licenses/"
    package_file jitter2 LICENSE "$dir/licenses/Jitter2-LICENSE.txt"
    package_file jitter2 THIRD-PARTY-NOTICES.txt "$dir/licenses/Jitter2-THIRD-PARTY-NOTICES.txt"
    package_file "microsoft.netcore.app.runtime.$rid" LICENSE.TXT "$dir/licenses/dotnet-LICENSE.txt"
    package_file "microsoft.netcore.app.runtime.$rid" THIRD-PARTY-NOTICES.TXT "$dir/licenses/dotnet-THIRD-PARTY-NOTICES.txt"

    case "$rid" in
        linux-*)
            mkdir -p "$dir/share"
            cp dist/linux/busline.desktop "$dir/share/"
            sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$date/" dist/linux/io.busline.Busline.metainfo.xml \
                > "$dir/share/io.busline.Busline.metainfo.xml"
            cp dist/linux/install-desktop-entry.sh "$dir/"
            chmod +x "$dir/install-desktop-entry.sh" "$dir/busline"
            ;;
    esac

    case "$rid" in
        win-*)
            if command -v zip >/dev/null 2>&1; then (cd "$out" && zip -qr9 "$name.zip" "$name")
            else (cd "$out" && python3 -m zipfile -c "$name.zip" "$name"); fi
            echo "$out/$name.zip $(du -h "$out/$name.zip" | cut -f1)"
            ;;
        *)
            tar -C "$out" -czf "$out/$name.tar.gz" --owner=0 --group=0 "$name"
            echo "$out/$name.tar.gz $(du -h "$out/$name.tar.gz" | cut -f1)"
            ;;
    esac
done
