#!/usr/bin/env python3
"""Counts the ties between the game's folders: every use, in a file of one folder, of a type
declared in another folder of src/Boskvale.Game. Prints a matrix (row = the folder that names,
column = the folder named), the total, the uses that point up the layers, and the `.Instance` calls.

    python3 tools/ties.py [ROOT]      (ROOT defaults to the repository this script sits in)
"""
import os
import re
import sys
from collections import defaultdict

# Layers, lowest first; a folder may name the folders of lower layers, never those of higher ones.
# Peers have an order of their own (docs/layers.txt), so every tie between folders has one allowed direction.
LAYERS = [["core"], ["simulation"], ["movers"], ["feedback"], ["services"], ["camera"], ["ui"], ["guidance"], ["debugaids"], ["scenes"]]
ORDER = [f for layer in LAYERS for f in layer]

DECL = re.compile(r"\b(?:class|struct|interface|enum|record)\s+([A-Z_][A-Za-z0-9_]*)")
IDENT = re.compile(r"[A-Za-z_][A-Za-z0-9_]*")
STRINGS = re.compile(r'@?\$?"(?:[^"\\\n]|\\.)*"')
LINE_COMMENT = re.compile(r"//[^\n]*")
BLOCK_COMMENT = re.compile(r"/\*.*?\*/", re.S)
INSTANCE = re.compile(r"\b([A-Z][A-Za-z0-9_]*)\.Instance\b")


def top_folder(game_root, path):
    rel = os.path.relpath(path, game_root)
    return rel.split(os.sep)[0]


def is_member(code, start):
    """True for a member reached with a dot from something that is not a namespace (`UpgradeNotice.Parts`):
    a member named like a type is not that type."""
    before = code[:start].rstrip()
    if not before.endswith("."):
        return False
    words = IDENT.findall(before[-80:])
    return not words or words[-1] != "Boskvale" and not words[-1][0].isupper() or words[-1] in KNOWN_TYPES


def is_call(code, m):
    """True for a method named like a type, called or declared (`Parts(clone)`): a type is never
    followed by an opening bracket but after `new`."""
    if not code[m.end():].lstrip().startswith("("):
        return False
    return not code[:m.start()].rstrip().endswith("new")


KNOWN_TYPES = set()


def code_of(path):
    with open(path, encoding="utf-8") as f:
        text = f.read()
    text = BLOCK_COMMENT.sub(" ", text)
    text = LINE_COMMENT.sub(" ", text)
    return STRINGS.sub('""', text)


def main():
    repo = sys.argv[1] if len(sys.argv) > 1 else os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
    game_root = os.path.join(repo, "src", "Boskvale.Game")
    files = []
    for dirpath, dirnames, filenames in os.walk(game_root):
        dirnames[:] = [d for d in dirnames if d not in ("bin", "obj", "assets")]
        files += [os.path.join(dirpath, n) for n in filenames if n.endswith(".cs")]

    codes = {p: code_of(p) for p in files}
    owner = {}
    for p, code in codes.items():
        for name in DECL.findall(code):
            owner.setdefault(name, top_folder(game_root, p))

    KNOWN_TYPES.update(owner)
    ties = defaultdict(int)
    instance = defaultdict(int)
    for p, code in codes.items():
        here = top_folder(game_root, p)
        for m in IDENT.finditer(code):
            ident = m.group(0)
            there = owner.get(ident)
            if not there or there == here or is_member(code, m.start()) or is_call(code, m):
                continue
            ties[(here, there)] += 1
        for name in INSTANCE.findall(code):
            there = owner.get(name)
            if there and there != here:
                instance[here] += 1

    folders = sorted({f for pair in ties for f in pair}, key=lambda f: (ORDER.index(f) if f in ORDER else 99, f))
    width = max(len(f) for f in folders) + 1
    print("uses of another folder's types (row names column)")
    print(" " * width + "".join(f"{f[:10]:>11}" for f in folders))
    for a in folders:
        print(f"{a:<{width}}" + "".join(f"{ties.get((a, b), 0) or '.':>11}" for b in folders))

    def rank(f):
        return next((i for i, layer in enumerate(LAYERS) if f in layer), len(LAYERS))

    upward = sum(n for (a, b), n in ties.items() if rank(b) > rank(a))
    print(f"total ties: {sum(ties.values())}")
    print(f"ties pointing up the layers: {upward}")
    for (a, b), n in sorted(ties.items()):
        if rank(b) > rank(a):
            print(f"  up: {a} -> {b}: {n}")
    sideways = sum(n for (a, b), n in ties.items() if rank(b) == rank(a))
    print(f"sideways ties (between peers): {sideways}")
    print(f".Instance calls into another folder: {sum(instance.values())}")


if __name__ == "__main__":
    main()
