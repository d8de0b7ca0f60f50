#!/usr/bin/env bash
# Load benchmark of the leaderboard on loopback, bounded in time, with ranks from each source side by side.
#   bench/server/run.sh [sqlite|postgres|all]
# Settings (environment): PLAYERS on the board (2000; try 20000 or 1000000), DURATION of the submission
# load (s, 15), WARMUP (s, 3), READ_DURATION of each read load (s, 5), CONNECTIONS per wrk (32 for SQLite),
# PG_CONNECTIONS per wrk (16, one wrk per PostgreSQL server process), READ_CONNECTIONS per wrk for the
# read loads (8: their latency is the figure, not a saturated queue), THREADS per wrk (4), PG_SERVERS
# (server processes sharing the PostgreSQL database, 3), TOKENS (players that submit, at most 20000),
# SQLITE_RANKS ("database memory") and POSTGRES_RANKS ("database redis"): the rank sources to compare.
# Prints STARTUP, RESULT and SUMMARY lines per backend and rank source, and LOAD lines with the machine's load.
set -euo pipefail
cd "$(dirname "$0")/../.."
here=bench/server
which=${1:-all}
DURATION=${DURATION:-15}
WARMUP=${WARMUP:-3}
READ_DURATION=${READ_DURATION:-5}
CONNECTIONS=${CONNECTIONS:-32}
THREADS=${THREADS:-4}
PLAYERS=${PLAYERS:-2000}
PG_SERVERS=${PG_SERVERS:-3}
PG_CONNECTIONS=${PG_CONNECTIONS:-16}
READ_CONNECTIONS=${READ_CONNECTIONS:-8}
TOKENS=${TOKENS:-$((PLAYERS < 20000 ? PLAYERS : 20000))}
SQLITE_RANKS=${SQLITE_RANKS:-database memory}
POSTGRES_RANKS=${POSTGRES_RANKS:-database redis}
BOARD=ZadeRadadiZaviro

command -v wrk >/dev/null || { echo "wrk is missing: apt-get install -y wrk" >&2; exit 1; }
work=$(mktemp -d /tmp/quillmoor-bench.XXXXXX)
pids=()
stop_servers() {
    for pid in "${pids[@]}"; do kill "$pid" 2>/dev/null || true; done
    for pid in "${pids[@]}"; do wait "$pid" 2>/dev/null || true; done
    pids=()
}
cleanup() {
    stop_servers
    declare -F redis_temp_stop >/dev/null && redis_temp_stop
    declare -F pg_temp_stop >/dev/null && pg_temp_stop
    rm -rf "$work"
}
trap cleanup EXIT

dotnet build src/Quillmoor.Server -c Release -o "$work/bin" -v quiet -nologo >/dev/null
server=(dotnet "$work/bin/Quillmoor.Server.dll")

# Seeds the board in bulk and writes $work/tokens; "$@" names the database (nothing for SQLite).
seed() {
    local data=$1; shift
    "${server[@]}" seed --data-dir "$data" --leaderboard "$BOARD" --players "$PLAYERS" --token-count "$TOKENS" \
        --tokens "$work/tokens" "$@" | sed 's/^/SEED /'
}

# Starts one server process in the background; its log is $work/NAME.log.
launch() {
    local name=$1 data=$2; shift 2
    "${server[@]}" --urls http://127.0.0.1:0 --data-dir "$data" \
        --Quillmoor:RequestsPerSecond=10000000 --Quillmoor:RequestBurst=10000000 --Quillmoor:SignInsPerMinute=10000000 \
        --Logging:LogLevel:Default=Warning --Logging:LogLevel:Microsoft.Hosting.Lifetime=Information \
        --Logging:LogLevel:Quillmoor.Server.Ranking=Information --Logging:LogLevel:Quillmoor.Server.Hosting=Information "$@" \
        >"$work/$name.log" 2>&1 &
    pids+=($!)
}

# Waits for the named servers to listen; sets $addresses and prints how long start-up took.
await_listening() {
    local label=$1 started=$2; shift 2
    local name address
    addresses=()
    for name in "$@"; do
        address=""
        for _ in $(seq 1 1200); do
            address=$(grep -o '"Now listening on: http://127.0.0.1:[0-9]*' "$work/$name.log" | head -1 | cut -d' ' -f4 || true)
            [[ -n "$address" ]] && break
            sleep 0.1
        done
        [[ -n "$address" ]] || { echo "server $name did not start:" >&2; cat "$work/$name.log" >&2; exit 1; }
        addresses+=("$address")
    done
    awk -v label="$label" -v n="$#" -v now="$(date +%s.%N)" -v started="$started" \
        'BEGIN { printf "STARTUP %s servers=%d seconds=%.2f\n", label, n, now - started }'
    grep -hoE '"Message":"(Ranks|Replica)[^"]*"' "$work"/"$1".log | sed "s/^/STARTUP $label /" || true
}

# Runs one wrk per address at once with the given script; prints their RESULT lines and a SUMMARY.
load() {
    local label=$1 script=$2 seconds=$3 warmup=$4; shift 4
    local i=0 target runs=()
    # wrk refuses more threads than connections.
    local threads=$((THREADS < CONNECTIONS ? THREADS : CONNECTIONS))
    if ((warmup > 0)); then
        for target in "$@"; do
            TOKENS_FILE="$work/tokens" wrk -t"$threads" -c"$CONNECTIONS" -d"${warmup}s" -s "$script" "$target" >/dev/null &
            runs+=($!)
        done
        wait "${runs[@]}"
        runs=()
    fi
    echo "LOAD $label $(uptime)"
    for target in "$@"; do
        TOKENS_FILE="$work/tokens" wrk -t"$threads" -c"$CONNECTIONS" -d"${seconds}s" --timeout 5s -s "$script" "$target" -- "$i" \
            >"$work/wrk-$label-$i.out" &
        runs+=($!)
        i=$((i + 1))
    done
    wait "${runs[@]}"
    grep -h RESULT "$work"/wrk-"$label"-*.out | sed "s/^/$label /"
    grep -h RESULT "$work"/wrk-"$label"-*.out | awk -v label="$label" -v n="$#" '
        { for (f = 2; f <= NF; f++) { split($f, kv, "="); v[kv[1]] = kv[2] }
          rps += v["rps"]; err += v["errors"]; if (v["p99_ms"] > p99) p99 = v["p99_ms"]; if (v["p50_ms"] > p50) p50 = v["p50_ms"] }
        END { printf "SUMMARY %s servers=%d per_s=%.0f p50_ms=%.2f p99_ms=%.2f errors=%d\n", label, n, rps, p50, p99, err }'
}

# Submissions, then the top 30, then own ranks, against the running servers.
measure() {
    local label=$1; shift
    load "$label-submit" "$here/requests.lua" "$DURATION" "$WARMUP" "$@"
    READ_PATH="/v1/leaderboards/$BOARD/scores?limit=30" CONNECTIONS=$READ_CONNECTIONS \
        load "$label-top30" "$here/requests.lua" "$READ_DURATION" 1 "$@"
    READ_PATH="/v1/leaderboards/$BOARD/scores/me" CONNECTIONS=$READ_CONNECTIONS \
        load "$label-own" "$here/requests.lua" "$READ_DURATION" 1 "$@"
}

echo "LOAD start players=$PLAYERS $(uptime)"
if [[ $which == sqlite || $which == all ]]; then
    seed "$work/seed-sqlite"
    for ranks in $SQLITE_RANKS; do
        rm -rf "$work/data" && cp -a "$work/seed-sqlite" "$work/data"
        started=$(date +%s.%N)
        launch "sqlite-$ranks" "$work/data" --rank-index "$ranks"
        await_listening "sqlite-$ranks" "$started" "sqlite-$ranks"
        measure "sqlite-$ranks" "${addresses[@]}"
        stop_servers
    done
    rm -rf "$work/data" "$work/seed-sqlite"
fi

if [[ $which == postgres || $which == all ]]; then
    if ! source "$here/pg-temp.sh"; then
        echo "PostgreSQL is not available; skipping its run" >&2
        exit 0
    fi
    pg() { "$QUILLMOOR_PG_BIN/$1" -h 127.0.0.1 -p "$QUILLMOOR_PG_PORT" -U postgres "${@:2}"; }
    pg createdb seeded
    seed "$work/seed-pg" --postgres "${QUILLMOOR_TEST_PG/Database=quillmoor/Database=seeded}"
    for ranks in $POSTGRES_RANKS; do
        extra=()
        if [[ $ranks == redis ]]; then
            [[ -n "${QUILLMOOR_TEST_REDIS:-}" ]] || source "$here/redis-temp.sh" || { echo "Redis is not available" >&2; exit 1; }
            redis-cli -p "$QUILLMOOR_REDIS_PORT" flushall >/dev/null
            extra=(--redis "$QUILLMOOR_TEST_REDIS")
        fi
        pg createdb -T seeded "run_$ranks"
        names=()
        started=$(date +%s.%N)
        for n in $(seq 1 "$PG_SERVERS"); do
            launch "pg-$ranks-$n" "$work/seed-pg" --postgres "${QUILLMOOR_TEST_PG/Database=quillmoor/Database=run_$ranks}" --rank-index "$ranks" "${extra[@]}"
            names+=("pg-$ranks-$n")
        done
        await_listening "postgres-$ranks" "$started" "${names[@]}"
        CONNECTIONS=$PG_CONNECTIONS measure "postgres-$ranks" "${addresses[@]}"
        stop_servers
        pg dropdb "run_$ranks"
    done
fi
echo "LOAD end $(uptime)"
