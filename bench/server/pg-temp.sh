#!/usr/bin/env bash
# Starts a throw-away PostgreSQL server on a free loopback port in a temp folder.
# Source it: `source bench/server/pg-temp.sh` sets QUILLMOOR_PG_DIR and QUILLMOOR_TEST_PG (a connection
# string for a fresh database) and defines pg_temp_stop; it returns non-zero when PostgreSQL is missing.
# Installing the package is the caller's business (apt-get install -y postgresql).

pg_temp_start() {
    local bindir
    bindir=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1)
    if [[ -z "$bindir" || ! -x "$bindir/initdb" ]]; then
        echo "pg-temp: PostgreSQL binaries not found under /usr/lib/postgresql" >&2
        return 1
    fi

    QUILLMOOR_PG_DIR=$(mktemp -d /tmp/quillmoor-pg.XXXXXX)
    local run=()
    if [[ $(id -u) -eq 0 ]]; then
        # The server refuses to run as root.
        chown postgres:postgres "$QUILLMOOR_PG_DIR"
        run=(runuser -u postgres --)
    fi

    "${run[@]}" "$bindir/initdb" -D "$QUILLMOOR_PG_DIR/data" -U postgres --auth=trust -E UTF8 --locale=C >"$QUILLMOOR_PG_DIR/initdb.log" 2>&1 ||
        { echo "pg-temp: initdb failed, see $QUILLMOOR_PG_DIR/initdb.log" >&2; return 1; }

    local port attempt
    for attempt in 1 2 3 4 5; do
        port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])' 2>/dev/null ||
            echo $((20000 + RANDOM % 40000)))
        if "${run[@]}" "$bindir/pg_ctl" -D "$QUILLMOOR_PG_DIR/data" -l "$QUILLMOOR_PG_DIR/server.log" -w -t 30 \
            -o "-p $port -k $QUILLMOOR_PG_DIR -c listen_addresses=127.0.0.1 -c max_connections=500 -c synchronous_commit=off" \
            start >/dev/null; then
            break
        fi
        port=""
    done
    if [[ -z "$port" ]]; then
        echo "pg-temp: the server did not start, see $QUILLMOOR_PG_DIR/server.log" >&2
        return 1
    fi

    QUILLMOOR_PG_BIN=$bindir
    QUILLMOOR_PG_PORT=$port
    "$bindir/createdb" -h 127.0.0.1 -p "$port" -U postgres quillmoor || return 1
    export QUILLMOOR_PG_DIR QUILLMOOR_PG_BIN QUILLMOOR_PG_PORT
    export QUILLMOOR_TEST_PG="Host=127.0.0.1;Port=$port;Username=postgres;Database=quillmoor;Maximum Pool Size=40"
    echo "pg-temp: PostgreSQL on 127.0.0.1:$port (data in $QUILLMOOR_PG_DIR)"
}

pg_temp_stop() {
    [[ -n "${QUILLMOOR_PG_DIR:-}" && -d "$QUILLMOOR_PG_DIR/data" ]] || return 0
    local run=()
    [[ $(id -u) -eq 0 ]] && run=(runuser -u postgres --)
    "${run[@]}" "$QUILLMOOR_PG_BIN/pg_ctl" -D "$QUILLMOOR_PG_DIR/data" -m fast -w stop >/dev/null 2>&1 || true
    rm -rf "$QUILLMOOR_PG_DIR"
    unset QUILLMOOR_PG_DIR QUILLMOOR_TEST_PG
}

pg_temp_start
