#!/usr/bin/env bash
# Player builds: self-contained, one per system, each a folder under artifacts/ and an archive beside it.
# usage: build/publish.sh [RID...]      (default: linux-x64 win-x64 osx-arm64 osx-x64)
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
for rid in "${rids[@]}"; do
  if [ ! -f "src/Brackmoor.Desktop/Properties/PublishProfiles/$rid.pubxml" ]; then
    echo "publish.sh: there is no player build for '$rid' (see src/Brackmoor.Desktop/Properties/PublishProfiles)" >&2
    exit 2
  fi
done

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)
for rid in "${rids[@]}"; do
  out="artifacts/brackmoor-$rid"
  rm -rf "$out"
  dotnet publish src/Brackmoor.Desktop -p:PublishProfile="$rid" -nologo -v q
  archive="artifacts/brackmoor-$version-$rid"
  rm -f "$archive.zip" "$archive.tar.gz"
  # Windows players expect a zip; the others keep the executable bit in a tarball.
  if [[ $rid == win-* ]] && command -v zip >/dev/null 2>&1; then
    (cd artifacts && zip -qr "../$archive.zip" "brackmoor-$rid")
    echo "$archive.zip"
  else
    tar -C artifacts -czf "$archive.tar.gz" "brackmoor-$rid"
    echo "$archive.tar.gz"
  fi
done
