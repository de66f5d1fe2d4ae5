#!/usr/bin/env bash
# Prints the first input of the game's build (under ROOT) that is newer than STAMP, or nothing when the build
# is up to date. Build output (bin/, obj/) is pruned; every other file counts: source, asset, project file.
# usage: scripts/stale-build.sh ROOT STAMP
set -euo pipefail
root="$1" stamp="$2"
[ -f "$stamp" ] || { echo "$stamp"; exit 0; }
cd "$root"
inputs=()
for p in src assets tools/Quandian.ArtBake Directory.Build.props Directory.Packages.props BannedSymbols.txt; do
  [ -e "$p" ] && inputs+=("$p")
done
[ ${#inputs[@]} -eq 0 ] && exit 0
find "${inputs[@]}" \( -name bin -o -name obj \) -prune -o -type f -newer "$stamp" -print -quit 2>/dev/null || true
