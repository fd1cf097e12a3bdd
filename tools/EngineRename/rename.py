#!/usr/bin/env python3
"""Moves code written against the engine's old lower-case member names to the PascalCase ones.

Run from a worktree root after merging: it builds, and wherever the compiler reports an old name
of names.txt as missing, writes the new name in its place; then builds again, until nothing is
left. Only what the compiler flags is touched, so the game's own names are never changed.
"""
import collections
import os
import re
import subprocess

here = os.path.dirname(os.path.abspath(__file__))
names = {}
for line in open(os.path.join(here, "names.txt")):
    parts = line.split()
    if not parts:
        continue
    member = parts[0].rsplit(".", 1)[1]
    names[member] = parts[1] if len(parts) > 1 else member[0].upper() + member[1:]

missing = re.compile(r"^(/[^(]+)\((\d+),(\d+)\): error CS\d+: .*?(?:definition for '(\w+)'|name '(\w+)' does not exist)", re.M)
for attempt in range(8):
    out = subprocess.run(["dotnet", "build", "-warnaserror"], capture_output=True, text=True).stdout
    found = collections.defaultdict(set)
    for path, line, col, a, b in missing.findall(out):
        if (a or b) in names:
            found[path].add((int(line), int(col), a or b))
    if not found:
        break
    for path, spots in found.items():
        lines = open(path).read().split("\n")
        for line, col, old in sorted(spots, reverse=True):
            m = re.compile(r"\b" + old + r"\b").search(lines[line - 1], max(0, col - 2))
            if m:
                lines[line - 1] = lines[line - 1][: m.start()] + names[old] + lines[line - 1][m.end():]
        open(path, "w").write("\n".join(lines))
    print(f"pass {attempt + 1}: {sum(len(s) for s in found.values())} names moved")
