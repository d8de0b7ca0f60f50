#!/usr/bin/env bash
# Compares two builds of the command line: the `board` command byte for byte over a table of seeds, grid
# sizes, word lists and sampling settings, and the deal of whole matches (`autoplay`: category, chosen and
# hidden words, board, draw count, words found, scores) over seeds and match parameters; other members of
# the autoplay line are left out, as newer builds may add some. Prints one line per difference and a
# summary; exits 1 when anything differs.
#
#   bench/compare-boards.sh OLD/Quillmoor.Cli.dll NEW/Quillmoor.Cli.dll
#
# Build the old one beside this work tree, for example:
#   git worktree add /tmp/quillmoor-old <commit> && dotnet build -c Release /tmp/quillmoor-old/src/Quillmoor.Cli -o /tmp/old-cli
set -euo pipefail
old="$1"
new="$2"
here="$(cd "$(dirname "$0")" && pwd)"
root="$(dirname "$here")"
lists=("$here/words-300.txt" "$here/words-general.txt" "$here/words-general-300.txt" "$root/content/words/animals.txt" "$root/content/words/space.txt")
sizes=("1 1" "3 7" "6 6" "8 8" "10 10" "12 12" "15 15" "16 15" "17 16" "9 40" "20 64" "4 65" "30 100")
# Sampling with a fixed number of samples and no time budget: the board depends on the arguments alone.
counted=("--max-words 6 --timeout-ms 0 --samples 1" "--max-words 25 --timeout-ms 0 --samples 40"
    "--max-words 9 --max-length 8 --alphabet xyz --skip-draws 3 --timeout-ms 0 --samples 5" "--max-words 40 --timeout-ms 0 --samples 3")

runs=0
differences=0
deal='import json, sys
line = json.loads(sys.stdin.readline())
print(json.dumps({k: line.get(k) for k in ("category", "words", "hidden", "board", "draws", "found", "GeneraleScore", "hiddenscore", "powerups")}))'
compare() {
    local a b
    if [ "$1" = autoplay ]; then
        a="$(dotnet "$old" "$@" 2>&1 | python3 -c "$deal"; echo "exit=${PIPESTATUS[0]}")"
        b="$(dotnet "$new" "$@" 2>&1 | python3 -c "$deal"; echo "exit=${PIPESTATUS[0]}")"
    else
        a="$(dotnet "$old" "$@" 2>&1; echo "exit=$?")"
        b="$(dotnet "$new" "$@" 2>&1; echo "exit=$?")"
    fi
    runs=$((runs + 1))
    if [ "$a" != "$b" ]; then
        differences=$((differences + 1))
        echo "differs: $*"
    fi
}

for list in "${lists[@]}"; do
    for size in "${sizes[@]}"; do
        read -r rows cols <<<"$size"
        for setting in "${counted[@]}"; do
            for seed in 1 2026; do
                # shellcheck disable=SC2086
                compare board --seed "$seed" --rows "$rows" --cols "$cols" --words-file "$list" $setting --show-draws
            done
        done
        # The match settings (a 2000 ms budget), on grids where a sample soon places every word, which is
        # what makes the board independent of the machine's speed.
        if [ "$rows" -ge 8 ] && [ "$cols" -ge 8 ]; then
            for seed in 1 42; do
                compare board --seed "$seed" --rows "$rows" --cols "$cols" --words-file "$list" --max-words 6 --max-length 8 --show-draws
            done
        fi
    done
done

for seed in 1 7 42 2026 99999; do
    for difficult in 0 1 2 3; do
        for verss in 0 1; do
            compare autoplay --seed "$seed" --difficult "$difficult" --verss "$verss"
        done
    done
done

echo "compare-boards: $runs runs, $differences differ"
[ "$differences" -eq 0 ]
