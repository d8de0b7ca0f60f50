#!/usr/bin/env python3
"""A second, independent implementation of the board command, written for clarity rather than speed.

It follows the generator step by step (per-cell caches, undo log, recursive placement) so that the C#
command's output can be checked against it bit for bit:

    tools/board_reference.py --seed 42 --rows 8 --cols 8 --words-file words.txt --max-words 6 --show-draws

Only deterministic settings are supported: --timeout-ms 0 (exhaustive, or sampling with --samples K >= 1).
"""
import argparse
import sys

MASK = (1 << 64) - 1
STEPS = [(-1, 0), (-1, 1), (0, 1), (1, 1), (1, 0), (1, -1), (0, -1), (-1, -1)]
BLANK = "\0"


class Sequence:
    def __init__(self, seed):
        self.draws = 0
        state = seed
        self.s = []
        for _ in range(4):
            state = (state + 0x9E3779B97F4A7C15) & MASK
            z = state
            z = ((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9) & MASK
            z = ((z ^ (z >> 27)) * 0x94D049BB133111EB) & MASK
            self.s.append(z ^ (z >> 31))

    def next_value(self):
        s = self.s
        rotl = lambda x, k: ((x << k) | (x >> (64 - k))) & MASK
        result = (rotl((s[1] * 5) & MASK, 7) * 9) & MASK
        t = (s[1] << 17) & MASK
        s[2] ^= s[0]; s[3] ^= s[1]; s[1] ^= s[2]; s[0] ^= s[3]; s[2] ^= t; s[3] = rotl(s[3], 45)
        self.draws += 1
        return (result >> 11) * 2.0 ** -53

    def range(self, lo, hi):
        v = self.next_value()
        x = v * float(hi - lo)
        return lo + int(x)  # int() truncates toward zero


def utf16_units(text):
    data = text.encode("utf-16-le", "surrogatepass")
    return [chr(int.from_bytes(data[i:i + 2], "little")) for i in range(0, len(data), 2)]


def load_words(path, max_length):
    data = open(path, "rb").read()
    if data.startswith(b"\xef\xbb\xbf"):
        data = data[3:]
    text = data.decode("utf-8")  # strict
    taken, words = set(), []
    for piece in text.split("\n"):
        word = piece.rstrip("\r\n")
        if word.strip() == "" or len(utf16_units(word)) > max_length or word in taken:
            continue
        taken.add(word)
        words.append(word)
    return words


class Working:
    def __init__(self, rows, cols):
        self.R, self.C = rows, cols
        self.letter = [[BLANK] * cols for _ in range(rows)]
        self.can = [[[False] * 8 for _ in range(cols)] for _ in range(rows)]
        self.maxlen = [[[0] * 8 for _ in range(cols)] for _ in range(rows)]
        self.reqs = [[[[] for _ in range(8)] for _ in range(cols)] for _ in range(rows)]
        self.placed = []
        self.undos = []
        R, C = rows, cols
        for r in range(R):
            for c in range(C):
                lengths = [r + 1, min(r + 1, C - c), C - c, min(R - r, C - c), R - r, min(R - r, c + 1), c + 1, min(r + 1, c + 1)]
                for d in range(8):
                    self.maxlen[r][c][d] = lengths[d]
                    self.can[r][c][d] = lengths[d] > 1

    def inside(self, r, c):
        return 0 <= r < self.R and 0 <= c < self.C

    def record(self, entry):
        if self.undos:
            self.undos[-1].append(entry)

    def set_letter(self, r, c, ch):
        if self.letter[r][c] != ch:
            self.record(("L", r, c, None, self.letter[r][c]))
            self.letter[r][c] = ch

    def set_can(self, r, c, d, value):
        if self.can[r][c][d] != value:
            self.record(("C", r, c, d, self.can[r][c][d]))
            self.can[r][c][d] = value

    def set_max(self, r, c, d, value):
        if self.maxlen[r][c][d] != value:
            self.record(("M", r, c, d, self.maxlen[r][c][d]))
            self.maxlen[r][c][d] = value

    def add_req(self, r, c, d, req):
        self.reqs[r][c][d].append(req)
        self.record(("R", r, c, d, None))

    def undo(self):
        for kind, r, c, d, old in self.undos.pop():
            if kind == "L": self.letter[r][c] = old
            elif kind == "C": self.can[r][c][d] = old
            elif kind == "M": self.maxlen[r][c][d] = old
            else: self.reqs[r][c][d].pop()

    def starts(self, word):
        found = []
        if not word:
            return found
        for r in range(self.R):
            for c in range(self.C):
                if self.letter[r][c] != BLANK and self.letter[r][c] != word[0]:
                    continue
                for d in range(8):
                    if not self.can[r][c][d] or len(word) > self.maxlen[r][c][d]:
                        continue
                    if any(i < len(word) and word[i] != ch for ch, i in self.reqs[r][c][d]):
                        continue
                    found.append((r, c, d))
        return found

    def place(self, word, start):
        r0, c0, d = start
        o = (d + 4) % 8
        dr, dc = STEPS[d]
        for i, ch in enumerate(word):
            r, c = r0 + i * dr, c0 + i * dc
            self.set_letter(r, c, ch)
            self.set_can(r, c, d, False)
            self.set_can(r, c, o, False)
            for e in range(8):
                if e in (d, o):
                    continue
                er, ec = STEPS[e]
                k = 1
                while self.inside(r + k * er, c + k * ec):
                    self.add_req(r + k * er, c + k * ec, (e + 4) % 8, (ch, k))
                    k += 1
        last = len(word) - 1
        self.new_max(r0, c0, o, d)
        self.new_max(r0 + last * dr, c0 + last * dc, d, o)

    def new_max(self, r, c, move, setd):
        mr, mc = STEPS[move]
        k = 1
        while self.inside(r + k * mr, c + k * mc):
            rr, cc = r + k * mr, c + k * mc
            if self.maxlen[rr][cc][setd] < k:
                return
            self.set_max(rr, cc, setd, k)
            k += 1


def place_next(board, words, k, seq, sampling):
    if k >= len(words):
        return True
    word = words[k]
    starts = board.starts(word)
    n = len(starts)
    for i in range(n):
        j = seq.range(i, n)
        starts[i], starts[j] = starts[j], starts[i]
        board.undos.append([])
        board.place(word, starts[i])
        if place_next(board, words, k + 1, seq, sampling):
            board.placed.append((word, starts[i]))
            return True
        board.undo()
    return sampling


def create_board(board, rows, cols, alphabet, seq):
    words, placements, grid = [], [], []
    for word, (r, c, d) in board.placed:
        words.append(word)
        placements.append((word, r, c, STEPS[d][1], STEPS[d][0]))
    for r in range(rows):
        row = []
        for c in range(cols):
            ch = board.letter[r][c]
            if ch == BLANK:
                ch = alphabet[seq.range(0, len(alphabet))]
            row.append(ch)
        grid.append(row)
    return words, placements, grid


def text(s):
    out = []
    units = utf16_units(s)
    i = 0
    while i < len(units):
        u = units[i]
        code = ord(u)
        if u in '"\\':
            out.append("\\" + u)
        elif code < 0x20:
            out.append("\\u%04x" % code)
        elif 0xD800 <= code < 0xDC00 and i + 1 < len(units) and 0xDC00 <= ord(units[i + 1]) < 0xE000:
            out.append((u + units[i + 1]).encode("utf-16-le", "surrogatepass").decode("utf-16-le"))
            i += 1
        elif 0xD800 <= code < 0xE000:
            out.append("\\u%04x" % code)
        else:
            out.append(u)
        i += 1
    return '"' + "".join(out) + '"'


def main():
    p = argparse.ArgumentParser()
    p.add_argument("--seed", type=int, required=True)
    p.add_argument("--rows", type=int, required=True)
    p.add_argument("--cols", type=int, required=True)
    p.add_argument("--words-file", required=True)
    p.add_argument("--max-length", type=int, default=2 ** 31 - 1)
    p.add_argument("--max-words", type=int)
    p.add_argument("--alphabet", default="abcdefghijklmnopqrstuvwxyz")
    p.add_argument("--timeout-ms", type=int, default=2000)
    p.add_argument("--samples", type=int, default=0)
    p.add_argument("--skip-draws", type=int, default=0)
    p.add_argument("--show-draws", action="store_true")
    a = p.parse_args()
    if a.timeout_ms != 0:
        sys.exit("only --timeout-ms 0 is deterministic")

    seq = Sequence(a.seed)
    for _ in range(a.skip_draws):
        seq.next_value()
    words = load_words(a.words_file, a.max_length)
    if a.max_words is not None:
        chosen = []
        i = 0
        while i < len(words) and len(chosen) < a.max_words:
            j = seq.range(i, len(words))
            words[i], words[j] = words[j], words[i]
            chosen.append(words[i])
            i += 1
        words = chosen
    alphabet = utf16_units(a.alphabet)
    # Stable sort by UTF-16 length, then trim, then drop inner spaces.
    words = sorted(words, key=lambda w: len(utf16_units(w)))
    prepared = ["".join(utf16_units(w.strip())).replace(" ", "") for w in words]
    prepared = [utf16_units(w) for w in prepared]
    sampling = a.samples >= 1
    best = None
    if sampling:
        for _ in range(a.samples):
            board = Working(a.rows, a.cols)
            place_next(board, prepared, 0, seq, True)
            if best is None or len(best[0]) < len(board.placed):
                best = create_board(board, a.rows, a.cols, alphabet, seq)
                if len(best[0]) == len(prepared):
                    break
    else:
        board = Working(a.rows, a.cols)
        if not place_next(board, prepared, 0, seq, False):
            print("Could not place all the words on the board", file=sys.stderr)
            sys.exit(1)
        best = create_board(board, a.rows, a.cols, alphabet, seq)

    def units_text(units):
        return text("".join(units).encode("utf-16-le", "surrogatepass").decode("utf-16-le", "surrogatepass"))

    words_out, placements, grid = best
    out = '{"rows":%d,"cols":%d,"words":[%s],"boardCharacters":[%s],"wordPlacements":[%s]}' % (
        a.rows, a.cols,
        ",".join(units_text(w) for w in words_out),
        ",".join("[" + ",".join(units_text([ch]) for ch in row) + "]" for row in grid),
        ",".join('{"word":%s,"row":%d,"col":%d,"h":%d,"v":%d}' % (units_text(w), r, c, h, v) for w, r, c, h, v in placements))
    sys.stdout.buffer.write(out.encode("utf-8", "surrogatepass") + b"\n")
    if a.show_draws:
        sys.stdout.buffer.write(b"draws=%d\n" % seq.draws)


if __name__ == "__main__":
    main()
