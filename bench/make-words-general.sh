#!/usr/bin/env bash
# Makes bench/words-general.txt: a general English benchmark list for bench-boards, drawn from Debian's
# wamerican-small dictionary (SCOWL sizes 10 to 35, the commonest words). Lower-case words of 3 to 10 letters
# a-z only, spread evenly through the alphabet within each length. The per-length quotas give the length mix
# of a general vocabulary as seen in play (about a fifth of the words 8 letters or more), which makes many
# samples fail and is what the generator's speed has to be judged on; the dictionary itself holds far more
# long words (inflected forms) than players meet.
# Also makes bench/words-general-300.txt, 300 words of the same length mix picked the same way, the size of
# a category's list: a small list has fewer of the rare long-word sets that need thousands of samples.
# Also copies the dictionary's copyright and licence next to the lists, as its licence asks.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
dict=/usr/share/dict/american-english-small
if [ ! -f "$dict" ]; then
    if [ "$(id -u)" = 0 ]; then
        apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq wamerican-small >/dev/null
    else
        sudo apt-get update -qq && sudo DEBIAN_FRONTEND=noninteractive apt-get install -y -qq wamerican-small >/dev/null
    fi
fi

version="$(dpkg-query -W -f='${Version}' wamerican-small)"

# make_list FILE QUOTAS: QUOTAS is "length:count ..."
make_list() {
    local out="$1" quotas="$2" quota length want have
    : >"$out.tmp"
    for quota in $quotas; do
        length="${quota%%:*}"
        want="${quota##*:}"
        # Byte order, so the list does not depend on the machine's locale.
        LC_ALL=C grep -E "^[a-z]{$length}\$" "$dict" | LC_ALL=C sort -u >"$out.pool"
        have="$(wc -l <"$out.pool")"
        if [ "$have" -lt "$want" ]; then
            echo "make-words-general: only $have words of $length letters in $dict, $want wanted" >&2
            exit 1
        fi
        # Every (have/want)-th word, so each length spans the whole alphabet.
        awk -v have="$have" -v want="$want" 'BEGIN { next_pick = 0; taken = 0 }
            { if (taken < want && NR - 1 >= int(next_pick)) { print; taken++; next_pick = taken * have / want } }' \
            "$out.pool" >>"$out.tmp"
    done
    rm -f "$out.pool"
    # Alphabetical in the file; the benchmark's draws pick words, so the order only has to be fixed.
    LC_ALL=C sort -u "$out.tmp" >"$out"
    rm -f "$out.tmp"
    local total long
    total="$(wc -l <"$out")"
    long="$(LC_ALL=C grep -cE '^[a-z]{8,}$' "$out")"
    echo "$(basename "$out"): $total words from wamerican-small $version, $long of them 8 letters or more"
}

make_list "$here/words-general.txt" "3:300 4:450 5:550 6:550 7:500 8:330 9:220 10:150"
make_list "$here/words-general-300.txt" "3:30 4:45 5:54 6:54 7:49 8:33 9:21 10:14"
cp /usr/share/doc/wamerican-small/copyright "$here/words-general.copyright"
