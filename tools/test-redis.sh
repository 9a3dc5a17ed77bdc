#!/usr/bin/env bash
# A throwaway Redis server for the tests and for trying several server processes: installs redis-server with apt
# where missing, starts one on a free loopback port with its files in a temporary folder, and prints its address.
#   eval "$(bash tools/test-redis.sh start)"   # exports SKYRAIL_TEST_REDIS (host:port) and SKYRAIL_TEST_REDIS_DIR
#   bash tools/test-redis.sh stop "$SKYRAIL_TEST_REDIS_DIR"
set -euo pipefail

as_root() { if [ "$(id -u)" = 0 ]; then "$@"; else sudo "$@"; fi; }

start() {
  if ! command -v redis-server >/dev/null 2>&1; then
    echo "installing redis-server" >&2
    as_root apt-get update -qq >/dev/null 2>&1 || true
    as_root env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq redis-server >/dev/null 2>&1
  fi
  local dir port
  dir=$(mktemp -d /tmp/skyrail-redis.XXXXXX)
  port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1]); s.close()')
  # Nothing is saved: the tests' data goes with the folder.
  redis-server --bind 127.0.0.1 --port "$port" --dir "$dir" --save "" --appendonly no --daemonize yes \
    --pidfile "$dir/redis.pid" --logfile "$dir/log" >/dev/null
  for _ in $(seq 1 100); do
    redis-cli -p "$port" ping >/dev/null 2>&1 && break
    sleep 0.05
  done
  redis-cli -p "$port" ping >/dev/null
  echo "export SKYRAIL_TEST_REDIS='127.0.0.1:$port'"
  echo "export SKYRAIL_TEST_REDIS_DIR='$dir'"
}

stop() {
  local dir=${1:?folder printed by start}
  if [ -f "$dir/redis.pid" ]; then
    local pid
    pid=$(cat "$dir/redis.pid")
    kill "$pid" 2>/dev/null || true
    for _ in $(seq 1 100); do kill -0 "$pid" 2>/dev/null || break; sleep 0.05; done
  fi
  rm -rf "$dir"
}

case "${1:-}" in
  start) start ;;
  stop) stop "${2:-}" ;;
  *) echo "usage: $0 start | stop DIR" >&2; exit 2 ;;
esac
