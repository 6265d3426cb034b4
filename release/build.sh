#!/usr/bin/env bash
# Builds the release: one self-contained, single-file program per system, compiled ahead of time
# (ReadyToRun) so the first level is not slowed by compilation, with the game's content folder beside it.
# Usage: release/build.sh [RID...]   (default: linux-x64 win-x64 osx-arm64)
# Result: artifacts/release/<RID>/ holds Bellhop.Desktop (Bellhop.Desktop.exe on Windows) and content/.
# Copy that folder anywhere and start the program from there or from any other folder.
set -euo pipefail
cd "$(dirname "$0")/.."
rids=("$@")
[ ${#rids[@]} -eq 0 ] && rids=(linux-x64 win-x64 osx-arm64)
for rid in "${rids[@]}"; do
  out="artifacts/release/$rid"
  rm -rf "$out"
  echo "== $rid -> $out"
  # The single-file, self-contained and ReadyToRun settings are in the desktop project, for any runtime.
  dotnet publish src/Bellhop.Desktop -c Release -r "$rid" -o "$out" -nologo -v q
  # Only the program and what it reads at run time: no symbols or documentation beside it.
  find "$out" -maxdepth 1 \( -name '*.pdb' -o -name '*.xml' -o -name '*.dbg' \) -delete
done
echo "release built in artifacts/release/"
