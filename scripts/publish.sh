#!/usr/bin/env bash
# Builds a self-contained Slapdash folder for one platform: the executable, the .NET runtime,
# raylib's native library and the content. The target machine needs no .NET.
#   scripts/publish.sh linux-x64|win-x64|osx-arm64 [OUTPUT_DIR]    (default: publish/RID)
set -euo pipefail
cd "$(dirname "$0")/.."

rid="${1:-}"
case "$rid" in
  linux-x64) native=libraylib.so; exe=Slapdash ;;
  win-x64) native=raylib.dll; exe=Slapdash.exe ;;
  osx-arm64) native=libraylib.dylib; exe=Slapdash ;;
  *) echo "usage: $0 linux-x64|win-x64|osx-arm64 [OUTPUT_DIR]" >&2; exit 2 ;;
esac
out="${2:-publish/$rid}"

rm -rf "$out"
dotnet publish src/Slapdash.Desktop/Slapdash.Desktop.csproj -c Release -r "$rid" --self-contained \
  -p:DebugType=None -p:GenerateDocumentationFile=false -o "$out" --nologo -v quiet

# A folder missing one of these would start and then fail on the player's machine.
for f in "$exe" "$native" content/database.json; do
  if [ ! -e "$out/$f" ]; then
    echo "publish: $out/$f is missing" >&2
    exit 1
  fi
done
echo "published $rid to $out ($(du -sh "$out" | cut -f1))"
