#!/usr/bin/env bash
# Player builds: one command a target, a folder and an archive under artifacts/ that run without the .NET SDK.
#
#   tools/publish.sh linux-x64     NativeAOT: one native program (only this target is compiled ahead of time here)
#   tools/publish.sh linux-x64 --jit   the same game trimmed and self-contained on the JIT, one file (to compare)
#   tools/publish.sh win-x64       trimmed, self-contained, one compressed file; a GUI program (no console window)
#   tools/publish.sh osx-x64       the same, as Zorvane.app
#   tools/publish.sh osx-arm64     the same, as Zorvane.app
#   tools/publish.sh all           the four
#
# NativeAOT links with the target system's own toolchain (the Windows SDK, Xcode), which only Linux has here; the
# other targets run on the JIT, trimmed as far as the game allows (src/Zorvane.Desktop/Trimming.xml).
set -euo pipefail
cd "$(dirname "$0")/.."

usage() { echo "usage: tools/publish.sh linux-x64|win-x64|osx-x64|osx-arm64|all [--jit] [--out DIR]" >&2; exit 2; }
[ $# -ge 1 ] || usage
target=$1; shift
jit=0
out=artifacts
while [ $# -gt 0 ]; do
  case $1 in
    --jit) jit=1 ;;
    --out) [ $# -ge 2 ] || usage; out=$2; shift ;;
    --out=*) out=${1#--out=} ;;
    *) usage ;;
  esac
  shift
done

if [ "$target" = all ]; then
  for t in linux-x64 win-x64 osx-x64 osx-arm64; do "$0" "$t" --out "$out"; done
  exit 0
fi
case $target in linux-x64|win-x64|osx-x64|osx-arm64) ;; *) usage ;; esac

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
project=src/Zorvane.Desktop/Zorvane.Desktop.csproj
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$project" | head -1)
name="Zorvane-$version-$target"
[ $jit = 1 ] && name="$name-jit"
mkdir -p "$out"
out=$(cd "$out" && pwd)
stage="$out/$name"
rm -rf "$stage" "$out/$name.tar.gz" "$out/$name.zip"

props=(-c Release -r "$target" --self-contained -p:DebugType=none -p:DebugSymbols=false)
if [ "$target" = linux-x64 ] && [ $jit = 0 ]; then
  props+=(-p:PublishAot=true -p:StripSymbols=true)
else
  # ReadyToRun: trimming rewrites the runtime's libraries without their precompiled code, which would leave the
  # start to the JIT (about three times slower here); crossgen puts it back for the target
  props+=(-p:PublishTrimmed=true -p:PublishReadyToRun=true -p:PublishSingleFile=true -p:EnableCompressionInSingleFile=true)
fi

echo "publishing $name"
publish="$out/.publish-$name"
rm -rf "$publish"
dotnet publish "$project" "${props[@]}" -o "$publish"
# the stripped symbols of the native program are the developers', not the player's
rm -f "$publish"/*.dbg "$publish"/*.pdb

case $target in
  linux-*)
    mv "$publish" "$stage"
    cp packaging/linux/zorvane.desktop packaging/linux/install-desktop-entry.sh "$stage/"
    chmod +x "$stage/install-desktop-entry.sh" "$stage/Zorvane"
    tar -C "$out" -czf "$out/$name.tar.gz" "$name"
    archive="$out/$name.tar.gz"
    ;;
  win-*)
    mv "$publish" "$stage"
    (cd "$out" && rm -f "$name.zip" && zip -qr "$name.zip" "$name")
    archive="$out/$name.zip"
    ;;
  osx-*)
    # a macOS program is a bundle: the program and what it reads beside it in Contents/MacOS, the icon in Resources
    app="$stage/Zorvane.app"
    mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
    cp -R "$publish"/. "$app/Contents/MacOS/"
    rm -rf "$publish"
    cp src/Zorvane.Desktop/Icons/zorvane.icns "$app/Contents/Resources/zorvane.icns"
    sed "s/@VERSION@/$version/g" packaging/macos/Info.plist > "$app/Contents/Info.plist"
    chmod +x "$app/Contents/MacOS/Zorvane"
    (cd "$out" && rm -f "$name.zip" && zip -qry "$name.zip" "$name")
    archive="$out/$name.zip"
    ;;
esac

echo "$target: $(du -sh "$stage" | cut -f1) unpacked in $stage, $(du -h "$archive" | cut -f1) as $archive"
