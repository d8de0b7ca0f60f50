#!/usr/bin/env bash
# Fault drills under load, bounded in time, loopback only:
#   bench/server/drills.sh [sqlite-kill|postgres-kill|redis-stop|all]
# sqlite-kill:   one SQLite server; kill -9 it mid-load and start it again on the same port.
# postgres-kill: PG_SERVERS servers on PostgreSQL + Redis; kill -9 one of them mid-load and start it again.
# redis-stop:    PG_SERVERS servers on PostgreSQL + Redis; stop Redis mid-load, start it again (empty).
# Afterwards drill.py checks that every accepted best is in the database (none lost or lowered) and that
# every server's ranks (top 100 and a sample of own entries) agree with a sort of the database's rows.
# Settings: PLAYERS on the board (20000), LOAD_SECONDS of load (14), PG_SERVERS (3), THREADS of the client (24).
set -euo pipefail
cd "$(dirname "$0")/../.."
here=bench/server
which=${1:-all}
PLAYERS=${PLAYERS:-20000}
SECONDS_OF_LOAD=${LOAD_SECONDS:-14}
PG_SERVERS=${PG_SERVERS:-3}
THREADS=${THREADS:-24}
BOARD=ZadeRadadiZaviro
work=$(mktemp -d /tmp/quillmoor-drills.XXXXXX)
pids=()
status=0
cleanup() {
    for pid in "${pids[@]}"; do kill "$pid" 2>/dev/null || true; done
    declare -F redis_temp_stop >/dev/null && redis_temp_stop
    declare -F pg_temp_stop >/dev/null && pg_temp_stop
    rm -rf "$work"
}
trap cleanup EXIT
dotnet build src/Quillmoor.Server -c Release -o "$work/bin" -v quiet -nologo >/dev/null
server=(dotnet "$work/bin/Quillmoor.Server.dll")
free_port() { python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])'; }

# start NAME PORT ARGS...: one server on a fixed port (so a restart keeps its address); sets $started_pid.
start() {
    local name=$1 port=$2; shift 2
    "${server[@]}" --urls "http://127.0.0.1:$port" --Quillmoor:RequestsPerSecond=10000000 --Quillmoor:RequestBurst=10000000 \
        --Logging:LogLevel:Default=Warning --Logging:LogLevel:Microsoft.Hosting.Lifetime=Information \
        --Logging:LogLevel:Quillmoor.Server=Information "$@" >>"$work/$name.log" 2>&1 &
    started_pid=$!
    pids+=("$started_pid")
    local since=$(date +%s.%N)
    for _ in $(seq 1 600); do
        curl -s -o /dev/null "http://127.0.0.1:$port/time.php" && break
        sleep 0.1
    done
    awk -v n="$name" -v a="$(date +%s.%N)" -v b="$since" 'BEGIN { printf "DRILL %s listening after %.2f s\n", n, a - b }'
}

messages() { grep -ho '"Message":"[^"]*\(Redis\|Ranks\|disagreed\)[^"]*"' "$work/$1.log" | sort | uniq -c | sed "s/^/DRILL $1 log: /"; }

verify() {
    local label=$1 rows=$2 targets=$3
    if python3 "$here/drill.py" verify --tokens "$work/tokens" --targets "$targets" --rows "$rows" --accepted "$work/accepted" >"$work/verify.json"; then
        echo "DRILL $label verify ok $(cat "$work/verify.json")"
    else
        echo "DRILL $label verify FAILED $(cat "$work/verify.json")"
        status=1
    fi
}

echo "DRILL start players=$PLAYERS $(uptime)"
if [[ $which == sqlite-kill || $which == all ]]; then
    "${server[@]}" seed --data-dir "$work/sqlite" --leaderboard "$BOARD" --players "$PLAYERS" --tokens "$work/tokens" >/dev/null
    port=$(free_port)
    start sqlite "$port" --data-dir "$work/sqlite"
    victim=$started_pid
    python3 "$here/drill.py" load --tokens "$work/tokens" --targets "http://127.0.0.1:$port" --seconds "$SECONDS_OF_LOAD" \
        --threads "$THREADS" --accepted "$work/accepted" >"$work/load.json" &
    client=$!
    sleep 4
    { kill -9 "$victim"; wait "$victim"; } 2>/dev/null || true
    echo "DRILL sqlite-kill killed $victim (kill -9) $(uptime)"
    sleep 1
    start sqlite "$port" --data-dir "$work/sqlite"
    wait "$client"
    echo "DRILL sqlite-kill load $(cat "$work/load.json")"
    sqlite3 -separator ' ' "$work/sqlite/leaderboard.db" \
        "SELECT player_id, score, achieved FROM scores WHERE env='production' AND board='$BOARD'" >"$work/rows"
    verify sqlite-kill "$work/rows" "http://127.0.0.1:$port"
    messages sqlite
    for pid in "${pids[@]}"; do kill "$pid" 2>/dev/null || true; done
    pids=()
fi

if [[ $which == postgres-kill || $which == redis-stop || $which == all ]]; then
    source "$here/pg-temp.sh"
    source "$here/redis-temp.sh"
    dump_pg() {
        "$QUILLMOOR_PG_BIN/psql" -h 127.0.0.1 -p "$QUILLMOOR_PG_PORT" -U postgres -d "$1" -At -F ' ' \
            -c "SELECT player_id, score, achieved FROM scores WHERE env='production' AND board='$BOARD'" >"$work/rows"
    }
    for drill in postgres-kill redis-stop; do
        [[ $which == "$drill" || $which == all ]] || continue
        db="drill_${drill//-/_}"
        "$QUILLMOOR_PG_BIN/createdb" -h 127.0.0.1 -p "$QUILLMOOR_PG_PORT" -U postgres "$db"
        connection="${QUILLMOOR_TEST_PG/Database=quillmoor/Database=$db}"
        redis-cli -p "$QUILLMOOR_REDIS_PORT" flushall >/dev/null
        rm -rf "$work/pg-data"
        "${server[@]}" seed --data-dir "$work/pg-data" --postgres "$connection" --leaderboard "$BOARD" --players "$PLAYERS" --tokens "$work/tokens" >/dev/null
        ports=() targets=() victims=()
        for n in $(seq 1 "$PG_SERVERS"); do
            ports+=("$(free_port)")
            start "$drill-$n" "${ports[-1]}" --data-dir "$work/pg-data" --postgres "$connection" --redis "$QUILLMOOR_TEST_REDIS"
            victims+=("$started_pid")
            targets+=("http://127.0.0.1:${ports[-1]}")
        done
        all_targets=$(IFS=,; echo "${targets[*]}")
        python3 "$here/drill.py" load --tokens "$work/tokens" --targets "$all_targets" --seconds "$SECONDS_OF_LOAD" \
            --threads "$THREADS" --accepted "$work/accepted" >"$work/load.json" &
        client=$!
        sleep 4
        if [[ $drill == postgres-kill ]]; then
            { kill -9 "${victims[1]}"; wait "${victims[1]}"; } 2>/dev/null || true
            echo "DRILL $drill killed server 2 (kill -9) $(uptime)"
            sleep 1
            start "$drill-2" "${ports[1]}" --data-dir "$work/pg-data" --postgres "$connection" --redis "$QUILLMOOR_TEST_REDIS"
        else
            redis-cli -p "$QUILLMOOR_REDIS_PORT" shutdown nosave >/dev/null 2>&1 || true
            echo "DRILL $drill stopped Redis $(uptime)"
            sleep 4
            redis_temp_launch
            echo "DRILL $drill started Redis again, empty"
        fi
        wait "$client"
        echo "DRILL $drill load $(cat "$work/load.json")"
        if [[ $drill == redis-stop ]]; then
            for n in $(seq 1 "$PG_SERVERS"); do
                for _ in $(seq 1 100); do grep -q "reachable again" "$work/$drill-$n.log" && break; sleep 0.1; done
            done
        fi
        dump_pg "$db"
        verify "$drill" "$work/rows" "$all_targets"
        echo "DRILL $drill redis entries $(redis-cli -p "$QUILLMOOR_REDIS_PORT" zcard "quillmoor:{production/$BOARD}:ranks"), database rows $(wc -l <"$work/rows")"
        for n in $(seq 1 "$PG_SERVERS"); do messages "$drill-$n"; done
        for pid in "${pids[@]}"; do kill "$pid" 2>/dev/null || true; done
        for pid in "${pids[@]}"; do wait "$pid" 2>/dev/null || true; done
        pids=()
    done
fi
echo "DRILL end $(uptime)"
exit $status
