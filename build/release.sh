#!/usr/bin/env bash
# Builds the players' archives: build/release.sh VERSION [RID ...]
#
#   out/release/TallTales-VERSION-linux-x64.tar.gz
#   out/release/TallTales-VERSION-win-x64.zip
#   out/release/TallTales-VERSION-osx-x64.tar.gz
#   out/release/TallTales-VERSION-osx-arm64.tar.gz
#
# Each holds one folder, TallTales-VERSION-RID, with the self-contained program, content/, the
# README, CREDITS.md, the licences and the scripted playthrough; the Linux one also a desktop
# entry and its icon. VERSION (1.2.0, 1.3.0-beta.1) is stamped into the program in place of the one
# git tags would give. Without RIDs, all four are built.
set -euo pipefail

usage() {
    echo "usage: build/release.sh VERSION [linux-x64|win-x64|osx-x64|osx-arm64 ...]" >&2
    exit 2
}

[ $# -ge 1 ] || usage
version="$1"
shift
# A semantic version, and nothing the shell or MSBuild could read as more than a version.
if ! [[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.-]+)?$ ]]; then
    echo "release: '$version' is not a version like 1.2.0 or 1.2.0-beta.1" >&2
    exit 2
fi
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)
for rid in "${rids[@]}"; do
    case "$rid" in
        linux-x64 | win-x64 | osx-x64 | osx-arm64) ;;
        *) echo "release: unknown target '$rid'" >&2; usage ;;
    esac
done

root="$(cd "$(dirname "$0")/.." && pwd)"
out="$root/out/release"
mkdir -p "$out"
packages="$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')"

for rid in "${rids[@]}"; do
    name="TallTales-$version-$rid"
    folder="$out/$name"
    echo "release: $name"
    rm -rf "$folder"
    dotnet publish "$root/src/TallTales.Desktop" -p:PublishProfile="$rid" -p:MinVerVersionOverride="$version" \
        -o "$folder" -nologo -v:quiet

    cp "$root/README.md" "$root/CREDITS.md" "$folder/"
    # The scripted new game, so a player (or CI) can watch or replay it: see the README.
    mkdir -p "$folder/playthrough"
    cp "$root/playthrough/new-game.txt" "$folder/playthrough/"
    mkdir -p "$folder/licenses"
    cp "$root/build/licenses/"* "$folder/licenses/"
    # The runtime's own licence and notices, from the runtime pack the build used.
    runtime="$(grep -o "runtimepack.Microsoft.NETCore.App.Runtime.$rid/[0-9][^\"]*" "$folder/talltales.deps.json" | head -n 1 | cut -d/ -f2)"
    pack="$packages/microsoft.netcore.app.runtime.$rid/$runtime"
    cp "$pack/LICENSE.TXT" "$folder/licenses/dotnet-LICENSE.txt"
    cp "$pack/THIRD-PARTY-NOTICES.TXT" "$folder/licenses/dotnet-THIRD-PARTY-NOTICES.txt"

    if [ "$rid" = linux-x64 ]; then
        cp "$root/build/linux/talltales.desktop" "$root/build/linux/install-desktop-entry.sh" "$folder/"
        cp "$root/content/icons/talltales.png" "$folder/talltales.png"
        chmod +x "$folder/install-desktop-entry.sh"
        # The program we can run here must say the version it was given.
        stamped="$("$folder/talltales" --version)"
        case "$stamped" in
            "talltales $version" | "talltales $version+"*) ;;
            *) echo "release: the build says '$stamped', not $version" >&2; exit 1 ;;
        esac
    fi

    if [ "$rid" = win-x64 ]; then
        dotnet run "$root/build/zip.cs" -- "$folder" "$out/$name.zip"
        echo "release: $out/$name.zip"
    else
        tar -C "$out" --owner=0 --group=0 --numeric-owner -czf "$out/$name.tar.gz" "$name"
        echo "release: $out/$name.tar.gz"
    fi
done
