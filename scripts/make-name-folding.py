#!/usr/bin/env python3
"""Writes the table the server compares player names with (src/Quillmoor.Server/Rules/name-folding.txt).

Two names are the same name when they fold to the same text: every character is decomposed by its
compatibility mapping, case-folded and decomposed again, and marks are put in their canonical order.
Folded texts are equal exactly when the names' NFKC case-folded forms are. The table is made once from
the Unicode data of this Python (its version is written into the file) so that the server's comparison
never depends on the globalization library of the machine it runs on. Hangul syllables are decomposed
by their algorithm and are not listed.

    scripts/make-name-folding.py > src/Quillmoor.Server/Rules/name-folding.txt
"""
import sys
import unicodedata as ud


def folded(c):
    return ud.normalize("NFKD", ud.normalize("NFKD", c).casefold())


def main():
    singles, multis, classes = {}, {}, {}
    for cp in range(0x110000):
        if 0xD800 <= cp < 0xE000 or 0xAC00 <= cp <= 0xD7A3:
            continue
        c = chr(cp)
        if ud.category(c) in ("Cn", "Co", "Cs"):
            continue
        if ud.combining(c):
            classes[cp] = ud.combining(c)
        m = folded(c)
        if m == c:
            continue
        if len(m) == 1:
            singles[cp] = ord(m)
        else:
            multis[cp] = m

    out = sys.stdout
    out.write(f"# Name folding, Unicode {ud.unidata_version}. Made by scripts/make-name-folding.py; do not edit.\n")
    out.write("# r FROM COUNT STRIDE DELTA: COUNT code points from FROM, STRIDE apart, each maps to itself + DELTA\n")
    out.write("# m FROM TO...: FROM maps to the code points TO\n")
    out.write("# c FROM COUNT CLASS: COUNT code points from FROM have this canonical combining class\n")

    keys = sorted(singles)
    i = 0
    while i < len(keys):
        start = keys[i]
        delta = singles[start] - start
        stride, j = 1, i
        if i + 1 < len(keys) and keys[i + 1] - start in (1, 2) and singles[keys[i + 1]] - keys[i + 1] == delta:
            stride = keys[i + 1] - start
            while j + 1 < len(keys) and keys[j + 1] - keys[j] == stride and singles[keys[j + 1]] - keys[j + 1] == delta:
                j += 1
        out.write(f"r {start:X} {j - i + 1} {stride} {delta}\n")
        i = j + 1

    for cp in sorted(multis):
        out.write(f"m {cp:X} " + " ".join(f"{ord(ch):X}" for ch in multis[cp]) + "\n")

    keys = sorted(classes)
    i = 0
    while i < len(keys):
        j = i
        while j + 1 < len(keys) and keys[j + 1] == keys[j] + 1 and classes[keys[j + 1]] == classes[keys[i]]:
            j += 1
        out.write(f"c {keys[i]:X} {j - i + 1} {classes[keys[i]]}\n")
        i = j + 1


if __name__ == "__main__":
    main()
