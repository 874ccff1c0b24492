#!/usr/bin/env bash
# Builds the game into self-contained folders that run without .NET installed:
#   tools/package.sh [linux-x64|win-x64 ...]   (both when none is named)
# Each lands in dist/<rid>/ with the fonts, the language files and raylib's native library inside.
# Compiled ahead of time (ReadyToRun): the start-up does not wait for the JIT.
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64)
for rid in "${rids[@]}"; do
  out="dist/$rid"
  rm -rf "$out"
  dotnet publish src/App/App.csproj -c Release -r "$rid" --self-contained true -o "$out" -p:DebugType=none -p:PublishReadyToRun=true -nologo -v quiet
  echo "$out: $(du -sh "$out" | cut -f1), $(find "$out" -type f | wc -l) files"
done
