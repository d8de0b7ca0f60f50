#!/usr/bin/env bash
# Starts a throw-away Redis server on a free loopback port in a temp folder, without persistence.
# Source it: `source bench/server/redis-temp.sh` sets QUILLMOOR_REDIS_DIR, QUILLMOOR_REDIS_PORT and
# QUILLMOOR_TEST_REDIS (a StackExchange.Redis connection string) and defines redis_temp_stop; it returns
# non-zero when redis-server is missing. Installing it is the caller's business (apt-get install redis-server).

redis_temp_start() {
    if ! command -v redis-server >/dev/null; then
        echo "redis-temp: redis-server not found" >&2
        return 1
    fi

    QUILLMOOR_REDIS_DIR=$(mktemp -d /tmp/quillmoor-redis.XXXXXX)
    local port attempt
    for attempt in 1 2 3 4 5; do
        port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])' 2>/dev/null ||
            echo $((20000 + RANDOM % 40000)))
        QUILLMOOR_REDIS_PORT=$port
        redis_temp_launch && break
        port=""
    done
    if [[ -z "$port" ]]; then
        echo "redis-temp: the server did not start, see $QUILLMOOR_REDIS_DIR/redis.log" >&2
        return 1
    fi

    export QUILLMOOR_REDIS_DIR QUILLMOOR_REDIS_PORT
    export QUILLMOOR_TEST_REDIS="127.0.0.1:$port"
    echo "redis-temp: Redis on 127.0.0.1:$port (files in $QUILLMOOR_REDIS_DIR)"
}

# Starts redis-server (empty) on $QUILLMOOR_REDIS_PORT and waits until it answers; also used to start it
# again after a drill stopped it.
redis_temp_launch() {
    redis-server --bind 127.0.0.1 --port "$QUILLMOOR_REDIS_PORT" --dir "$QUILLMOOR_REDIS_DIR" --save '' --appendonly no \
        --daemonize yes --pidfile "$QUILLMOOR_REDIS_DIR/redis.pid" --logfile "$QUILLMOOR_REDIS_DIR/redis.log" || return 1
    local tries
    for tries in $(seq 1 50); do
        redis-cli -h 127.0.0.1 -p "$QUILLMOOR_REDIS_PORT" ping 2>/dev/null | grep -q PONG && return 0
        sleep 0.1
    done
    return 1
}

# Stops the server (its own pid only) and removes its folder.
redis_temp_stop() {
    [[ -n "${QUILLMOOR_REDIS_DIR:-}" && -d "$QUILLMOOR_REDIS_DIR" ]] || return 0
    redis-cli -h 127.0.0.1 -p "$QUILLMOOR_REDIS_PORT" shutdown nosave >/dev/null 2>&1 ||
        { [[ -f "$QUILLMOOR_REDIS_DIR/redis.pid" ]] && kill "$(cat "$QUILLMOOR_REDIS_DIR/redis.pid")" 2>/dev/null; } || true
    rm -rf "$QUILLMOOR_REDIS_DIR"
    unset QUILLMOOR_REDIS_DIR QUILLMOOR_TEST_REDIS
}

redis_temp_start
