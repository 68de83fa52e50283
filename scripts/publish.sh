#!/usr/bin/env bash
# Release archives: one self-contained build per desktop, nothing to install first. Each is a single
# executable with the native libraries it cannot carry inside (Raylib, SQLite) and the content folder
# beside it, and a README.txt line on how to start it; Windows gets a .zip, the others a .tar.gz that keeps
# the executable bit.
#
# Usage: scripts/publish.sh [--out DIR] [RID...]
#   --out DIR   where the archives go (default: out/release in the repository)
#   RID...      which builds (default: linux-x64 win-x64 osx-x64 osx-arm64)
# Prints each archive's size at the end.
set -euo pipefail

repo=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
out="$repo/out/release"
rids=()

usage() {
    sed -n '2,/^set -euo/p' "${BASH_SOURCE[0]}" | sed '$d' | sed 's/^# \{0,1\}//'
}

while (($# > 0)); do
    case $1 in
        --out) (($# >= 2)) || { usage >&2; exit 2; }; out=$2; shift 2 ;;
        --help|-h) usage; exit 0 ;;
        -*) echo "publish: unknown option $1" >&2; usage >&2; exit 2 ;;
        *) rids+=("$1"); shift ;;
    esac
done
((${#rids[@]} > 0)) || rids=(linux-x64 win-x64 osx-x64 osx-arm64)

readme_line() {
    case $1 in
        linux-x64) echo 'Tollrun for Linux (x64): run ./Tollrun to play. Your progress is kept in $XDG_DATA_HOME/tollrun (normally ~/.local/share/tollrun).' ;;
        win-x64) echo 'Tollrun for Windows (x64): double-click Tollrun.exe to play. Your progress is kept in %LOCALAPPDATA%\Tollrun.' ;;
        osx-x64) echo 'Tollrun for macOS on Intel: run ./Tollrun in Terminal to play (if macOS will not open it, run xattr -dr com.apple.quarantine . in this folder once). Your progress is kept in ~/Library/Application Support/Tollrun.' ;;
        osx-arm64) echo 'Tollrun for macOS on Apple silicon: run ./Tollrun in Terminal to play (if macOS will not open it, run xattr -dr com.apple.quarantine . in this folder once). Your progress is kept in ~/Library/Application Support/Tollrun.' ;;
        *) echo "publish: no release is made for $1" >&2; exit 2 ;;
    esac
}

version=$(dotnet msbuild "$repo/src/Tollrun/Tollrun.csproj" -getProperty:Version)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"
out=$(cd "$out" && pwd)
archives=()

for rid in "${rids[@]}"; do
    line=$(readme_line "$rid")
    name="tollrun-$version-$rid"
    folder="$work/$name"
    echo "Building $name"
    # The natives stay beside the executable rather than being unpacked into a temporary folder at start:
    # the game writes nowhere but its data directory.
    dotnet publish "$repo/src/Tollrun/Tollrun.csproj" -c Release -r "$rid" --self-contained \
        -p:PublishSingleFile=true -p:EnableCompressionInSingleFile=true -p:DebugType=embedded \
        -o "$folder" -nologo -v quiet
    if [[ $rid == win-* ]]; then
        printf '%s\r\n' "$line" >"$folder/README.txt"
        archive="$out/$name.zip"
        rm -f "$archive"
        (cd "$work" && zip -qr "$archive" "$name")
    else
        printf '%s\n' "$line" >"$folder/README.txt"
        archive="$out/$name.tar.gz"
        tar -C "$work" -czf "$archive" "$name"
    fi
    archives+=("$archive")
done

echo
for archive in "${archives[@]}"; do
    printf '%8s  %s\n' "$(du -h "$archive" | cut -f1)" "$archive"
done
