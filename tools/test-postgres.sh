#!/usr/bin/env bash
# A throwaway PostgreSQL server for the tests and the benchmark: installs PostgreSQL with apt where missing, makes a
# cluster in a temporary folder, starts it on a free loopback port and prints the connection string.
#   eval "$(bash tools/test-postgres.sh start)"   # exports SKYRAIL_TEST_POSTGRES and SKYRAIL_TEST_POSTGRES_DIR
#   bash tools/test-postgres.sh stop "$SKYRAIL_TEST_POSTGRES_DIR"
set -euo pipefail

as_root() { if [ "$(id -u)" = 0 ]; then "$@"; else sudo "$@"; fi; }

bin_dir() {
  local initdb
  initdb=$(ls -d /usr/lib/postgresql/*/bin/initdb 2>/dev/null | sort -V | tail -1 || true)
  [ -n "$initdb" ] && dirname "$initdb"
}

# initdb refuses to run as root: the cluster belongs to the postgres user (made by the package, or here).
as_owner() {
  if [ "$(id -u)" = 0 ]; then
    id postgres >/dev/null 2>&1 || useradd --system --no-create-home postgres
    su postgres -s /bin/sh -c "$(printf '%q ' "$@")"
  else
    "$@"
  fi
}

start() {
  local bin
  bin=$(bin_dir || true)
  if [ -z "$bin" ]; then
    echo "installing postgresql" >&2
    as_root apt-get update -qq >/dev/null 2>&1 || true
    as_root env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq postgresql >/dev/null 2>&1
    bin=$(bin_dir)
  fi
  local dir port
  dir=$(mktemp -d /tmp/skyrail-pg.XXXXXX)
  port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1]); s.close()')
  [ "$(id -u)" = 0 ] && chown postgres "$dir"
  as_owner "$bin/initdb" -D "$dir/data" -U postgres --auth=trust -E UTF8 --locale=C >/dev/null
  as_owner "$bin/pg_ctl" -D "$dir/data" -l "$dir/log" -w \
    -o "-c listen_addresses=127.0.0.1 -c port=$port -c unix_socket_directories=$dir -c fsync=off -c max_connections=200" \
    start >/dev/null
  echo "export SKYRAIL_TEST_POSTGRES='Host=127.0.0.1;Port=$port;Username=postgres;Database=postgres'"
  echo "export SKYRAIL_TEST_POSTGRES_DIR='$dir'"
}

stop() {
  local dir=${1:?folder printed by start}
  local bin
  bin=$(bin_dir)
  as_owner "$bin/pg_ctl" -D "$dir/data" -m fast -w stop >/dev/null || true
  rm -rf "$dir"
}

case "${1:-}" in
  start) start ;;
  stop) stop "${2:-}" ;;
  *) echo "usage: $0 start | stop DIR" >&2; exit 2 ;;
esac
