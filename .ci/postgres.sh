#!/usr/bin/env bash
# A throwaway PostgreSQL cluster for the shared-results tests: made in a temporary folder, run by
# an unprivileged user (nobody when this runs as root, else the caller), listening on 127.0.0.1
# and on a socket in that folder only, and removed again by "stop".
#
#   eval "$(bash .ci/postgres.sh start)"   # exports BYSTANDER_TEST_POSTGRES and BYSTANDER_TEST_POSTGRES_DIR
#   bash .ci/postgres.sh stop               # stops the cluster and removes its folder
#
# Everything it says goes to standard error, so that "start" prints only the exports.
set -uo pipefail

say() { echo "postgres: $*" >&2; }

bindir() {
  local d
  for d in /usr/lib/postgresql/*/bin; do
    [ -x "$d/initdb" ] && { echo "$d"; return 0; }
  done
  command -v initdb >/dev/null 2>&1 && { dirname "$(readlink -f "$(command -v initdb)")"; return 0; }
  return 1
}

as_owner() {
  if [ "$(id -u)" = 0 ]; then
    setpriv --reuid=nobody --regid=nogroup --clear-groups env HOME=/tmp "$@"
  else
    "$@"
  fi
}

start() {
  local bin
  if ! bin=$(bindir); then
    if [ "$(id -u)" = 0 ]; then
      say "installing PostgreSQL from the system's packages"
      (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq postgresql) >/dev/null 2>&1
    fi
    bin=$(bindir) || { say "no PostgreSQL server here; the shared-results tests will be skipped"; return 0; }
  fi
  local dir port
  dir=$(mktemp -d /tmp/bystander-pg.XXXXXX)
  chmod 755 "$dir"
  [ "$(id -u)" = 0 ] && chown nobody:nogroup "$dir"
  # A free port on the loopback, asked of the kernel rather than guessed.
  port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1])' 2>/dev/null || echo 55432)
  if ! as_owner "$bin/initdb" -D "$dir/data" -U bystander --auth=trust -E UTF8 --no-locale >"$dir/initdb.log" 2>&1; then
    say "initdb failed:"; cat "$dir/initdb.log" >&2; return 0
  fi
  if ! as_owner "$bin/pg_ctl" -D "$dir/data" -l "$dir/server.log" -w -t 60 \
      -o "-c listen_addresses=127.0.0.1 -p $port -k $dir -c fsync=off -c max_connections=200" start >/dev/null 2>&1; then
    say "the server did not start:"; cat "$dir/server.log" >&2; return 0
  fi
  as_owner "$bin/createdb" -h 127.0.0.1 -p "$port" -U bystander bystander_test >/dev/null 2>&1 \
    || { say "could not make the test database"; return 0; }
  say "a throwaway cluster is up on 127.0.0.1:$port (folder $dir)"
  echo "export BYSTANDER_TEST_POSTGRES='postgresql://bystander@127.0.0.1:$port/bystander_test'"
  echo "export BYSTANDER_TEST_POSTGRES_DIR='$dir'"
}

stop() {
  local dir=${BYSTANDER_TEST_POSTGRES_DIR:-} bin
  [ -n "$dir" ] && [ -d "$dir" ] || return 0
  bin=$(bindir) || return 0
  as_owner "$bin/pg_ctl" -D "$dir/data" -m fast -w stop >/dev/null 2>&1
  rm -rf "$dir"
}

case "${1:-}" in
  start) start ;;
  stop) stop ;;
  *) echo "usage: $0 start|stop" >&2; exit 2 ;;
esac
