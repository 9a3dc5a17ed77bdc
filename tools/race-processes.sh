#!/usr/bin/env bash
# A two-player race between two headless game processes through a score server process, as two players' machines
# would play it: the server on a free port with its database in a temporary folder; racer A, the built-in racer
# (--race --autoplay), and racer B, who opens the quick match from the menu and then leaves the hero alone, so that
# B crashes first. Both run in real time once they use the race service. Then the results are checked: A won and
# B lost by their own state files, the server stored that one race with B as the loser, and A's win reached the
# server with A's next score post (the two-player ranking). Prints "race between processes: ok" and exits 0, or
# says what went wrong, shows the logs and exits 1. Everything it starts is stopped and removed at exit.
#   bash tools/race-processes.sh [--no-build]
set -uo pipefail
cd "$(dirname "$0")/.."

work=$(mktemp -d /tmp/skyrail-race.XXXXXX)
pids=()
cleanup() {
  for pid in "${pids[@]}"; do kill "$pid" 2>/dev/null; done
  for pid in "${pids[@]}"; do wait "$pid" 2>/dev/null; done
  rm -rf "$work"
}
trap cleanup EXIT
trap 'exit 1' INT TERM

fail() {
  echo "race between processes failed: $*"
  for log in "$work"/*.log; do echo "--- $log"; tail -n 40 "$log"; done
  exit 1
}

if [ "${1:-}" != "--no-build" ]; then
  dotnet build src/Desktop -c Release -v q -nologo >"$work/build.log" 2>&1 || fail "the build failed"
fi
game=src/Desktop/bin/Release/net10.0/skyrail-versus.dll
server=src/Server/bin/Release/net10.0/skyrail-server.dll

port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1]); s.close()')
url="http://127.0.0.1:$port"
dotnet "$server" --urls "$url" --db "$work/scores.db" >"$work/server.log" 2>&1 &
pids+=($!)
for _ in $(seq 1 120); do curl -sf "$url/health" >/dev/null 2>&1 && break; sleep 0.25; done
curl -sf "$url/health" >/dev/null 2>&1 || fail "the server did not answer at $url"

# Frames run in real time once a racer is connected: 3600 frames are about a minute of play.
dotnet "$game" --headless --race --autoplay --seed 5 --frames 3600 --server "$url" \
  --data-dir "$work/a" --dump-state "$work/a.json" >"$work/a.log" 2>&1 &
pids+=($!)
a_pid=$!
dotnet "$game" --headless --input docs/input/race-quick.txt --seed 6 --frames 3600 --server "$url" \
  --data-dir "$work/b" --dump-state "$work/b.json" >"$work/b.log" 2>&1 &
pids+=($!)
b_pid=$!
wait "$a_pid" || fail "racer A ended with status $?"
wait "$b_pid" || fail "racer B ended with status $?"

check=$(python3 - "$work" "$url" <<'EOF'
import json, sqlite3, sys, urllib.parse, urllib.request
work, url = sys.argv[1], sys.argv[2]
def state(name):
    with open(f"{work}/{name}.json") as f: return json.load(f)["modules"]
def device(name):
    with open(f"{work}/{name}/device-id") as f: return f.read().strip()
a, b = state("a"), state("b")
problems = []
# A's win was counted and sent with its next post; B's loss is kept for its next one.
if a["totalWin"] != 1 or a["winNow"] != 0 or a["loseNow"] != 0 or a["failNow"] != 0:
    problems.append(f"A: totalWin={a['totalWin']} winNow={a['winNow']} loseNow={a['loseNow']} failNow={a['failNow']}")
if b["loseNow"] != 1 or b["winNow"] != 0 or b["failNow"] != 0 or b["totalWin"] != 0:
    problems.append(f"B: loseNow={b['loseNow']} winNow={b['winNow']} failNow={b['failNow']} totalWin={b['totalWin']}")
db = sqlite3.connect(f"{work}/scores.db")
races = db.execute("SELECT first_device, second_device, loser_device, outcome FROM races").fetchall()
if len(races) != 1 or set(races[0][:2]) != {device("a"), device("b")} or races[0][2:] != (device("b"), "crash"):
    problems.append(f"the server's races: {races}")
credits = dict((row[0], row[1:]) for row in db.execute("SELECT device_id, wins, losses, fails FROM race_credits"))
if credits.get(device("b")) != (0, 1, 0):
    problems.append(f"B's credits on the server: {credits.get(device('b'))}")
form = urllib.parse.urlencode({"table": "boardrunners", "limit": "10"}).encode()
ranking = urllib.request.urlopen(url + "/skyrailversus/GetDataMultiplayerBS.php", form).read().decode()
# Only A has posted: the list's one row is A's name with its one race won.
if ranking.split("\n") != [f"{a['fbName']};Null;1"]:
    problems.append(f"the two-player ranking: {ranking!r} (A is {a['fbName']})")
print("; ".join(problems) if problems else "ok")
EOF
)
[ "$check" = "ok" ] || fail "$check"
echo "race between processes: ok"
