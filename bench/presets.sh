#!/usr/bin/env bash
# Checks that every category fills a board fast at the presets matches use (1 and 2):
# for each category and preset, bench-boards over COUNT seeds (default 10000) at the match
# settings (2000 ms budget, no minimum samples). Prints one table row per pair:
# category, preset, rows x cols, words, full boards / boards, mean placed, p99 ms, max ms, samples.
# Usage: bench/presets.sh [COUNT] [SEED]
set -euo pipefail
cd "$(dirname "$0")/.."
count="${1:-10000}"
seed="${2:-1}"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
# Precompiled (ReadyToRun) as a shipped build would be, so the first board does not pay for the JIT.
dotnet publish src/Quillmoor.Cli -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true \
  -o "$tmp/cli" -v q -nologo >/dev/null
cli() { dotnet "$tmp/cli/Quillmoor.Cli.dll" "$@"; }
printf 'category\tpreset\tgrid\twords\tfull\tmeanPlaced\tp99Ms\tmaxMs\tsamples\n'
cli presets | while IFS=$'\t' read -r index rows cols maxWords maxLength; do
  [[ "$index" == 1 || "$index" == 2 ]] || continue
  cli categories | while IFS=$'\t' read -r id _name _count; do
    cli words --category "$id" --max-length "$maxLength" > "$tmp/$id.txt"
    line="$(cli bench-boards --rows "$rows" --cols "$cols" --words-file "$tmp/$id.txt" --words "$maxWords" \
      --count "$count" --seed "$seed")"
    get() { sed -E "s/.*\"$1\":([^,}]*).*/\1/" <<<"$line"; }
    printf '%s\t%s\t%sx%s\t%s\t%s/%s\t%s\t%s\t%s\t%s\n' "$id" "$index" "$rows" "$cols" "$maxWords" \
      "$(get fullBoards)" "$(get boards)" "$(get meanWordsPlaced)" "$(get p99Ms)" "$(get maxMs)" "$(get samples)"
  done
done
