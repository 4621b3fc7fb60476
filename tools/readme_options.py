#!/usr/bin/env python3
"""Writes the README's table of options from what the game's --help says, so the two cannot drift apart.

    tools/readme_options.py            rewrites the table in README.md from the Release build's --help
    tools/readme_options.py --check    exits 1 (and shows the difference) when README.md's table is not --help's

Either reads the help text from standard input instead with --help-from - (the tests hand it over that way). The
table stands between the two marker lines below in README.md; everything else in the file is left as it is.
"""
import difflib
import os
import re
import subprocess
import sys

BEGIN = "<!-- options: written by tools/readme_options.py from --help; edit the options' descriptions, not this table -->"
END = "<!-- end of options -->"
ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
GAME = os.path.join(ROOT, "src", "BlockPuzzle", "bin", "Release", "net10.0", "BlockPuzzle.dll")


def options(help_text):
    """(option, description) for each option --help lists, a description wrapped over lines joined again."""
    rows, inside = [], False
    for line in help_text.splitlines():
        if line.strip() == "Options:":
            inside = True
            continue
        if not inside or not line.strip():
            continue
        if not line.startswith("  "):
            break  # the next section
        match = re.match(r"^  (-\S.*?)(?:\s{2,}(.*))?$", line)
        if match:
            rows.append([match.group(1).strip(), (match.group(2) or "").strip()])
        elif rows:
            rows[-1][1] = (rows[-1][1] + " " + line.strip()).strip()
    return rows


def cell(text):
    return text.replace("|", "\\|")


def table(help_text):
    lines = ["| option | meaning |", "|---|---|"]
    for option, description in options(help_text):
        shown = re.sub(r"<([^>]*)>", r"\1", option)  # "--size <WxH>" reads as "--size WxH"
        lines.append(f"| `{cell(shown)}` | {cell(description)} |")
    return "\n".join(lines)


def replace(readme, new_table):
    begin, end = readme.find(BEGIN), readme.find(END)
    if begin < 0 or end < begin:
        raise SystemExit(f"README.md has no table between the lines {BEGIN!r} and {END!r}")
    return readme[: begin + len(BEGIN)] + "\n\n" + new_table + "\n\n" + readme[end:]


def main(args):
    check = "--check" in args
    if "--help-from" in args and args[args.index("--help-from") + 1] == "-":
        help_text = sys.stdin.read()
    else:
        if not os.path.isfile(GAME):
            raise SystemExit(f"No Release build at {GAME}: run dotnet build BlockPuzzle.slnx -c Release first.")
        help_text = subprocess.run(["dotnet", GAME, "--help"], check=True, capture_output=True, text=True).stdout
    path = os.path.join(ROOT, "README.md")
    readme = open(path, encoding="utf-8").read()
    wanted = replace(readme, table(help_text))
    if wanted == readme:
        return 0
    if check:
        diff = difflib.unified_diff(readme.splitlines(), wanted.splitlines(), "README.md", "from --help", lineterm="")
        print("README.md's table of options is not what --help says (run tools/readme_options.py):")
        print("\n".join(diff))
        return 1
    open(path, "w", encoding="utf-8").write(wanted)
    print("README.md: the table of options written from --help")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
