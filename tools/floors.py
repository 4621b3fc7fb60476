#!/usr/bin/env python3
"""Counts the folders of src/Game that use each other both ways.

A folder is the first folder under src/Game (its sub-folders belong to it). A file uses another
folder when it names a type (the start of a dotted name, or the type after a namespace) that is declared only there, after comments and string literals are
taken out; a name declared in several folders is taken from the namespaces the file can see (its
own, their parents, its usings). Prints every pair of folders with a reference each way, and the
number of files on each side, with one file of each side as an example.

With --check it prints only the pairs that are not among the named ones below (docs/ARCHITECTURE.md says why
each of those stays) and fails when there is one.

Usage: floors.py [SRC_GAME_DIR] [--edges] [--check]   (default: src/Game next to this script's folder)
"""
import os
import re
import sys
from collections import defaultdict

DECL = re.compile(r"\b(?:record\s+(?:struct|class)|class|struct|interface|enum|record|delegate\s+[\w<>\[\],.? ]+?)\s+([A-Za-z_]\w*)")
NAMESPACE = re.compile(r"^\s*namespace\s+([\w.]+)", re.M)
USING = re.compile(r"^\s*(?:global\s+)?using\s+(?:static\s+)?([\w.]+)\s*;", re.M)
CHAIN = re.compile(r"(?<![\w.])[A-Za-z_]\w*(?:\s*\.\s*[A-Za-z_]\w*)*")


# The folder pairs whose classes call each other by their own definition; docs/ARCHITECTURE.md names them.
NAMED_PAIRS = {("board", "play"), ("economy", "host"), ("economy", "panels")}


def strip(text):
    """The code of a file without comments, strings and character literals (holes of $"" kept)."""
    out, i, n = [], 0, len(text)
    while i < n:
        c = text[i]
        if text.startswith("//", i):
            j = text.find("\n", i)
            i = n if j < 0 else j
        elif text.startswith("/*", i):
            j = text.find("*/", i + 2)
            i = n if j < 0 else j + 2
        elif c == '"' or (c in "$@" and i + 1 < n and text[i + 1] in '"$@'):
            j = i
            while text[j] in "$@":
                j += 1
            prefix = text[i:j]
            if text.startswith('"""', j):
                k = text.find('"""', j + 3)
                i = n if k < 0 else k + 3
                continue
            j += 1
            depth = 0
            while j < n:
                ch = text[j]
                if "$" in prefix and ch == "{":
                    if text.startswith("{{", j) and depth == 0:
                        j += 2
                        continue
                    depth += 1
                    j += 1
                    start = j
                    while j < n and depth > 0:
                        if text[j] == "{":
                            depth += 1
                        elif text[j] == "}":
                            depth -= 1
                        j += 1
                    out.append(" " + text[start:j - 1] + " ")
                    continue
                if "@" in prefix:
                    if ch == '"' and text.startswith('""', j):
                        j += 2
                        continue
                elif ch == "\\":
                    j += 2
                    continue
                if ch == '"':
                    break
                j += 1
            i = j + 1
            out.append(' "" ')
        elif c == "'" :
            j = i + 1
            while j < n and text[j] != "'":
                j += 2 if text[j] == "\\" else 1
            i = j + 1
        else:
            out.append(c)
            i += 1
    return "".join(out)


def type_names(code, namespaces, ns):
    """The names in code that can be types: the first of each dotted chain, or the one after a
    namespace written out (`Daily.DailyBuilder`, `Game.Panels.RewardPanel`)."""
    outer = ns.split(".")
    for chain in CHAIN.findall(code):
        parts = [p.strip() for p in chain.split(".")]
        k = 0
        while k < len(parts) - 1:
            written = ".".join(parts[:k + 1])
            if not any(".".join(outer[:j] + [written]).strip(".") in namespaces for j in range(len(outer) + 1)):
                break
            k += 1
        yield parts[k]


def folder_of(root, path):
    rel = os.path.relpath(path, root)
    parts = rel.split(os.sep)
    return parts[0] if len(parts) > 1 else "."


def scan(root):
    files = []
    for base, _, names in os.walk(root):
        if os.sep + "bin" in base or os.sep + "obj" in base:
            continue
        for name in names:
            if name.endswith(".cs"):
                path = os.path.join(base, name)
                code = strip(open(path, encoding="utf-8-sig").read())
                ns = NAMESPACE.search(code)
                files.append((path, folder_of(root, path), ns.group(1) if ns else "", code))
    declared = defaultdict(set)  # type name -> {(namespace, folder)}
    namespaces = set()
    for path, folder, ns, code in files:
        parts = ns.split(".")
        namespaces.update(".".join(parts[:k]) for k in range(1, len(parts) + 1))
        for m in DECL.finditer(code):
            declared[m.group(1)].add((ns, folder))
    edges = defaultdict(set)  # (from, to) -> {file}
    for path, folder, ns, code in files:
        visible = set(USING.findall(code))
        parts = ns.split(".")
        visible.update(".".join(parts[:k]) for k in range(1, len(parts) + 1))
        body = USING.sub("", NAMESPACE.sub("", code))
        for word in set(type_names(body, namespaces, ns)):
            where = declared.get(word)
            if not where or any(f == folder for _, f in where):
                continue
            seen = {f for n, f in where if n in visible}
            if not seen and len({f for _, f in where}) == 1:
                seen = {f for _, f in where}
            for f in seen:
                edges[(folder, f)].add(os.path.relpath(path, root))
    return edges


def main():
    args = [a for a in sys.argv[1:] if not a.startswith("--")]
    root = args[0] if args else os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "src", "Game")
    edges = scan(root)
    if "--edges" in sys.argv:
        for (a, b), fs in sorted(edges.items()):
            print(f"{a} -> {b}: {len(fs)}  ({sorted(fs)[0]})")
        print()
    pairs = sorted((a, b) for (a, b) in edges if a < b and (b, a) in edges)
    if "--check" in sys.argv:
        pairs = [p for p in pairs if p not in NAMED_PAIRS]
    for a, b in pairs:
        ab, ba = sorted(edges[(a, b)]), sorted(edges[(b, a)])
        print(f"{a} <-> {b}: {len(ab)} / {len(ba)}   e.g. {ab[0]} / {ba[0]}")
    if "--check" in sys.argv:
        print(f"{len(pairs)} two-way pairs besides the named ones")
        return 1 if pairs else 0
    print(f"{len(pairs)} two-way pairs")
    return 0


if __name__ == "__main__":
    sys.exit(main())
