#!/usr/bin/env bash
# Load benchmark of score submissions on loopback, bounded in time.
#   bench/server/run.sh [sqlite|postgres|all]
# Settings (environment): DURATION (s, default 15), WARMUP (s, 3), CONNECTIONS per wrk (32 for SQLite),
# PG_CONNECTIONS per wrk (16, one wrk per PostgreSQL server process), THREADS per wrk (4), PLAYERS (2000),
# PG_SERVERS (server processes sharing the PostgreSQL database, 3).
# Prints one RESULT line per wrk run and a SUMMARY line per backend.
set -euo pipefail
cd "$(dirname "$0")/../.."
here=bench/server
which=${1:-all}
DURATION=${DURATION:-15}
WARMUP=${WARMUP:-3}
CONNECTIONS=${CONNECTIONS:-32}
THREADS=${THREADS:-4}
PLAYERS=${PLAYERS:-2000}
PG_SERVERS=${PG_SERVERS:-3}
PG_CONNECTIONS=${PG_CONNECTIONS:-16}

command -v wrk >/dev/null || { echo "wrk is missing: apt-get install -y wrk" >&2; exit 1; }
command -v curl >/dev/null || { echo "curl is missing: apt-get install -y curl" >&2; exit 1; }
work=$(mktemp -d /tmp/quillmoor-bench.XXXXXX)
pids=()
cleanup() {
    for pid in "${pids[@]}"; do kill "$pid" 2>/dev/null || true; done
    for pid in "${pids[@]}"; do wait "$pid" 2>/dev/null || true; done
    declare -F pg_temp_stop >/dev/null && pg_temp_stop
    rm -rf "$work"
}
trap cleanup EXIT

dotnet build src/Quillmoor.Server -c Release -o "$work/bin" -v quiet -nologo >/dev/null

# Starts one server process and sets $address to its base address.
start_server() {
    local name=$1; shift
    dotnet "$work/bin/Quillmoor.Server.dll" --urls http://127.0.0.1:0 --data-dir "$work/data" \
        --Quillmoor:RequestsPerSecond=10000000 --Quillmoor:RequestBurst=10000000 --Quillmoor:SignInsPerMinute=10000000 \
        --Logging:LogLevel:Default=Warning --Logging:LogLevel:Microsoft.Hosting.Lifetime=Information "$@" \
        >"$work/$name.log" 2>&1 &
    pids+=($!)
    address=""
    for _ in $(seq 1 100); do
        address=$(grep -o '"Now listening on: http://127.0.0.1:[0-9]*' "$work/$name.log" | head -1 | cut -d' ' -f4 || true)
        [[ -n "$address" ]] && break
        sleep 0.1
    done
    [[ -n "$address" ]] || { echo "server $name did not start:" >&2; cat "$work/$name.log" >&2; exit 1; }
}

sign_in_players() {
    local address=$1
    seq 1 "$PLAYERS" | xargs -P 16 -I{} curl -sf -X POST "$address/v1/auth/anonymous" |
        grep -o '"token":"[^"]*"' | cut -d'"' -f4 >"$work/tokens"
    [[ $(wc -l <"$work/tokens") -eq $PLAYERS ]] || { echo "sign-in of $PLAYERS players failed" >&2; exit 1; }
}

# Runs one wrk per address at once; prints their RESULT lines and a SUMMARY.
load() {
    local label=$1; shift
    local i=0 target runs=()
    for target in "$@"; do
        TOKENS_FILE="$work/tokens" wrk -t"$THREADS" -c"$CONNECTIONS" -d"${WARMUP}s" -s "$here/submit.lua" "$target" >/dev/null &
        runs+=($!)
    done
    wait "${runs[@]}"
    runs=()
    for target in "$@"; do
        TOKENS_FILE="$work/tokens" wrk -t"$THREADS" -c"$CONNECTIONS" -d"${DURATION}s" --timeout 5s -s "$here/submit.lua" "$target" -- "$i" \
            >"$work/wrk-$label-$i.out" &
        runs+=($!)
        i=$((i + 1))
    done
    wait "${runs[@]}"
    grep -h RESULT "$work"/wrk-"$label"-*.out | sed "s/^/$label /"
    grep -h RESULT "$work"/wrk-"$label"-*.out | awk -v label="$label" -v n="$#" '
        { for (f = 2; f <= NF; f++) { split($f, kv, "="); v[kv[1]] = kv[2] }
          rps += v["rps"]; err += v["errors"]; if (v["p99_ms"] > p99) p99 = v["p99_ms"]; if (v["p50_ms"] > p50) p50 = v["p50_ms"] }
        END { printf "SUMMARY %s servers=%d submissions_per_s=%.0f p50_ms=%.2f p99_ms=%.2f errors=%d\n", label, n, rps, p50, p99, err }'
}

if [[ $which == sqlite || $which == all ]]; then
    start_server sqlite
    sign_in_players "$address"
    load sqlite "$address"
    kill "${pids[@]}"; wait "${pids[@]}" 2>/dev/null || true; pids=()
    rm -rf "$work/data"
fi

if [[ $which == postgres || $which == all ]]; then
    if ! source "$here/pg-temp.sh"; then
        echo "PostgreSQL is not available; skipping its run" >&2
        exit 0
    fi
    addresses=()
    for n in $(seq 1 "$PG_SERVERS"); do
        start_server "pg$n" --postgres "$QUILLMOOR_TEST_PG"
        addresses+=("$address")
    done
    sign_in_players "${addresses[0]}"
    CONNECTIONS=$PG_CONNECTIONS load postgres "${addresses[@]}"
fi
