#!/usr/bin/env bash
# Takes the README's pictures in the window (under a virtual display when there is none), at 1280x720.
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet build src/Desktop -c Release >/dev/null
game=src/Desktop/bin/Release/net10.0/skyrail-versus.dll
display=()
[ -n "${DISPLAY:-}" ] || display=(xvfb-run -a -s "-screen 0 1920x1080x24")
shot() {
  local name=$1; shift
  "${display[@]}" dotnet "$game" --data-dir "$(mktemp -d)" --notifications off --screenshot "docs/screenshots/$name.png" "$@" >/dev/null 2>&1
  echo "docs/screenshots/$name.png"
}
shot menu --frames 260
shot run --autoplay --seed 5 --frames 1500
shot flight --autoplay --every-pickup --seed 3 --frames 700
shot continue --input docs/input/first-run.txt --seed 3 --frames 2120
shot new-best --input docs/input/first-run.txt --seed 3 --frames 2470
shot shop --input docs/input/open-shop.txt --frames 330
shot heroes --input docs/input/open-heroes.txt --frames 400
shot missions --input docs/input/open-missions.txt --frames 360
# The mystery box is bought with the coins of a first run.
device=$(mktemp -d)
"${display[@]}" dotnet "$game" --data-dir "$device" --input docs/input/first-run.txt --seed 3 --frames 2700 >/dev/null 2>&1
box() {
  local name=$1; shift
  local copy; copy=$(mktemp -d)
  cp -r "$device/." "$copy"
  "${display[@]}" dotnet "$game" --data-dir "$copy" --screenshot "docs/screenshots/$name.png" --input docs/input/open-mystery-box.txt --seed 15 "$@" >/dev/null 2>&1
  echo "docs/screenshots/$name.png"
}
box mystery-box --frames 420
box mystery-prize --frames 520
# Two copies race on one machine, the first hosting the score server and its race relay: the second starts a few
# seconds later, and the one named takes the picture while the other plays on. What waits on the other copy (the
# looks for a room, the countdown) waits in real seconds, so a picture of it is best taken by the copy that comes
# second, counted from the moment it finds the first: a busy machine then shifts it least.
pair() {
  local name=$1 taker=$2 first=$3 second=$4 delay=$5
  local one=(--notifications off) two=(--notifications off)
  if [ "$taker" = 1 ]; then one+=(--screenshot "docs/screenshots/$name.png"); else two+=(--screenshot "docs/screenshots/$name.png"); fi
  # shellcheck disable=SC2086
  "${display[@]}" dotnet "$game" --data-dir "$(mktemp -d)" "${one[@]}" $first >/dev/null 2>&1 &
  local started=$!
  sleep "$delay"
  # shellcheck disable=SC2086
  "${display[@]}" dotnet "$game" --data-dir "$(mktemp -d)" "${two[@]}" $second >/dev/null 2>&1
  wait "$started"
  echo "docs/screenshots/$name.png"
}
pair race-rooms 2 "--input docs/input/race-create.txt --frames 1200" "--input docs/input/race-rooms.txt --frames 600" 5
pair race-room 1 "--input docs/input/race-create.txt --frames 870" "--input docs/input/race-join.txt --frames 1100" 5
pair race-countdown 2 "--input docs/input/race-quick.txt --frames 900" "--input docs/input/race-quick.txt --frames 380" 2
pair race 1 "--autoplay --race --seed 3 --frames 1000" "--autoplay --race --seed 4 --frames 1400" 2
pair race-won 2 "--input docs/input/race-quick.txt --frames 1700" "--autoplay --race --seed 4 --frames 1050" 2
