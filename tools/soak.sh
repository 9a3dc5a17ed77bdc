#!/usr/bin/env bash
# The SIGKILL soak: builds the game and the soak in Release, then plays the game headless with the built-in player on
# one data folder and kills it with SIGKILL at seeded moments (start-up, a write of the preference file, runs). After
# each kill the folder must load and verify with the game's own loader and have lost no banked progress.
#   bash tools/soak.sh [--kills N] [--seed S]      (40 kills by default; the seed is printed for a replay)
set -uo pipefail
cd "$(dirname "$0")/.."
build_log=$(mktemp)
if ! dotnet build tools/Soak -c Release -nologo >"$build_log" 2>&1; then
  cat "$build_log"; rm -f "$build_log"
  echo "the soak could not be built"
  exit 1
fi
rm -f "$build_log"
exec dotnet tools/Soak/bin/Release/net10.0/Soak.dll "$@"
