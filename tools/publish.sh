#!/usr/bin/env bash
# Makes the installable builds: one self-contained folder each for Linux (x64), Windows (x64) and macOS (Apple
# silicon), side by side in one output folder (default: dist/). Each folder runs on a machine without .NET.
# The runtime packs come from NuGet on the first run. The Linux build is compiled to native code: it needs clang or
# gcc and zlib's headers here (Debian: apt-get install gcc zlib1g-dev).
#   tools/publish.sh [output folder]
set -euo pipefail
repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="$(mkdir -p "${1:-$repo/dist}" && cd "${1:-$repo/dist}" && pwd)"
cd "$repo"

for rid in linux-x64 win-x64 osx-arm64; do
  dest="$out/facet-$rid"
  rm -rf "$dest"
  echo "== $rid"
  dotnet publish game/Facet.csproj -p:PublishProfile="$rid" -p:DebugType=none -o "$dest" -v quiet -nologo
  # The native build's symbols stay with the build machine, not in the folder a player copies.
  rm -f "$dest"/*.dbg
done

# Linux: the menu entry, its icon (drawn by the game's own art code) and a user install script.
linux="$out/facet-linux-x64"
dotnet run --project tools/artsheet -c Release -v quiet -- --icon "$linux/facet.png" --icon-size 256 >/dev/null
cp tools/publish/linux/facet.desktop tools/publish/linux/install.sh "$linux/"
chmod +x "$linux/install.sh" "$linux/Facet"

echo
for rid in linux-x64 win-x64 osx-arm64; do
  printf '%-12s %6s  %s\n' "$rid" "$(du -sh "$out/facet-$rid" | cut -f1)" "$out/facet-$rid"
done
