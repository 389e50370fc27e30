#!/usr/bin/env bash
# Builds the self-contained game for each runtime named (default linux-x64) and packs it:
# out/veltrano-VERSION-RID/ plus a .zip for Windows or a .tar.gz for Linux and macOS.
#   tools/package.sh [linux-x64] [win-x64] [osx-arm64]
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64)
version=$(dotnet msbuild src/Veltrano/Veltrano.csproj -nologo -getProperty:Version)
mkdir -p out

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64 | win-x64 | osx-arm64) ;;
    *) echo "package: no raylib native library ships for '$rid'; use linux-x64, win-x64 or osx-arm64" >&2; exit 2 ;;
  esac
  name="veltrano-$version-$rid"
  dir="out/$name"
  rm -rf "$dir"
  echo "package: publishing $rid"
  dotnet publish src/Veltrano -c Release -r "$rid" --self-contained -o "$dir" -nologo -v quiet
  # Debug symbols stay out of what players download (the native build's alone are 31 MB); stack
  # traces in the log still name every method.
  find "$dir" -maxdepth 1 \( -name '*.dbg' -o -name '*.pdb' \) -delete
  if [ "$rid" = win-x64 ]; then
    archive="out/$name.zip"
    rm -f "$archive"
    if command -v zip >/dev/null 2>&1; then
      (cd out && zip -qr9 "$name.zip" "$name")
    else
      (cd out && python3 -m zipfile -c "$name.zip" "$name")
    fi
  else
    archive="out/$name.tar.gz"
    tar -C out -czf "$archive" "$name"
  fi
  echo "package: $archive ($(du -h "$archive" | cut -f1); unpacked $(du -sh "$dir" | cut -f1))"
done
