#!/usr/bin/env python3
"""Gives every C# file of the game's three projects the namespace of its folder and writes the game's global usings.

Usage: tools/namespaces.py [--check]   (run from anywhere; re-runnable, changes only what is off)

- src/<project>/A/B/C.cs declares the file-scoped `namespace A.B;` (the projects are src/Game.Framework, src/Game.Core
  and src/Game, each with RootNamespace empty); files directly in a project folder stay global.
- Each top folder gets GlobalUsings.<Top>.cs with a `global using` of every namespace under it, so the code calls
  types by bare name across folders. A project that uses the game's types includes the GlobalUsings.*.cs files of
  the game projects it references (the game's own higher projects include those of the lower ones).
- A name that two imported namespaces both declare (a game type and a system/engine/protocol type, or two game
  types) is listed in ALIASES below; the script aliases it to the game's type in that type's top folder's file.
With --check nothing is written; the exit code is 1 when a file would change.
"""
import os
import re
import sys

SRC = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "src"))
PROJECTS = [os.path.join(SRC, p) for p in ("Game.Framework", "Game.Core", "Game")]
SKIP_DIRS = {"obj", "bin"}
USINGS_PREFIX = "GlobalUsings."
NS_LINE = re.compile(r"^namespace\s+([\w.]+)\s*;\s*$")
BLOCK_NS = re.compile(r"^\s*namespace\s+[\w.]+\s*(\{.*)?$")
# Bare names the game means as its own type although another imported namespace has one too: name -> the top folder
# of the meant type when more than one game type has the name (else None).
ALIASES = {
    "TimerCallback": None,  # System.Threading.TimerCallback
    "Range": None,  # System.Range
    "TaskStatus": None,  # System.Threading.Tasks.TaskStatus
    "GuildData": None,  # Data.GuildData
    "MailItem": None,  # Data.MailItem
    "MailData": None,  # Data.MailData
    "ThreadUtil": "Util",  # KQFramework.ThreadUtil serves the connection layer
}
TYPE_DECL = re.compile(r"^(?:(?:public|internal|sealed|static|abstract|partial|readonly|ref|unsafe|file)\s+)*"
                       r"(?:class|struct|record(?:\s+struct|\s+class)?|interface|enum|delegate\s+[\w<>?,\[\]\s]+?)\s+(\w+)",
                       re.M)
HEADER = re.compile(r"^\s*(using\s|global\s+using\s|#nullable|#pragma|//(?!/)|\[assembly:|$)")


def sources():
    for project in PROJECTS:
        yield from project_sources(project)


def project_sources(project):
    for root, dirs, files in os.walk(project):
        dirs[:] = sorted(d for d in dirs if d not in SKIP_DIRS)
        for f in sorted(files):
            if f.endswith(".cs") and not f.startswith(USINGS_PREFIX):
                yield os.path.join(root, f)


def namespace_of(path):
    project = next(p for p in PROJECTS if path.startswith(p + os.sep))
    rel = os.path.relpath(os.path.dirname(path), project)
    return "" if rel == "." else rel.replace(os.sep, ".")


def fix(text, ns):
    lines = text.split("\n")
    out = []
    for i, line in enumerate(lines):
        if line is None:
            continue
        if NS_LINE.match(line):
            # drop the old declaration and one blank line after it
            if i + 1 < len(lines) and lines[i + 1].strip() == "":
                lines[i + 1] = None
            continue
        if BLOCK_NS.match(line) and not line.rstrip().endswith(";"):
            raise SystemExit(f"block-scoped namespace, convert it by hand first: {line.strip()}")
        out.append(line)
    while out and out[0].strip() == "":
        out.pop(0)
    if not ns:
        return "\n".join(out)
    # the declaration goes after the leading usings (and any comments/directives among them)
    last_using = -1
    for i, line in enumerate(out):
        if not HEADER.match(line):
            break
        if re.match(r"^\s*(global\s+)?using\s", line) or line.startswith("[assembly:"):
            last_using = i
    head = out[: last_using + 1]
    rest = out[last_using + 1:]
    while rest and rest[0].strip() == "":
        rest.pop(0)
    block = [f"namespace {ns};", ""]
    if head:
        return "\n".join(head + [""] + block + rest)
    return "\n".join(block + rest)


def main():
    check = "--check" in sys.argv[1:]
    changed = []
    namespaces = {}
    declared = {}  # type name -> {(top folder, namespace)}
    for path in sources():
        ns = namespace_of(path)
        with open(path, encoding="utf-8-sig") as f:
            text = f.read()
        new = fix(text, ns)
        if ns:
            namespaces.setdefault(ns.split(".")[0], set()).add(ns)
            for name in TYPE_DECL.findall(new):
                declared.setdefault(name, set()).add((ns.split(".")[0], ns))
        if new != text:
            changed.append(path)
            if not check:
                with open(path, "w", encoding="utf-8") as f:
                    f.write(new)
    tops = sorted((d, os.path.join(p, d)) for p in PROJECTS for d in os.listdir(p) if os.path.isdir(os.path.join(p, d)) and d not in SKIP_DIRS)
    aliases = {}
    for name, top_hint in ALIASES.items():
        found = sorted(d for d in declared.get(name, ()) if top_hint is None or d[0] == top_hint)
        if len(found) != 1:
            raise SystemExit(f"alias {name}: expected one game type, found {found or 'none'}; update ALIASES")
        aliases.setdefault(found[0][0], []).append(f"global using {name} = {found[0][1]}.{name};\n")
    for top, folder in tops:
        path = os.path.join(folder, f"{USINGS_PREFIX}{top}.cs")
        names = sorted(namespaces.get(top, ()))
        body = ("// Written by tools/namespaces.py: every namespace of this folder, so game code and its tests call the\n"
                "// types by bare name, and the aliases of its types whose names another imported namespace also has.\n"
                "// Re-run the script after adding, moving or renaming a folder.\n"
                + "".join(f"global using {n};\n" for n in names) + "".join(sorted(aliases.get(top, []))))
        old = open(path, encoding="utf-8").read() if os.path.exists(path) else None
        if not names:
            if old is not None:
                changed.append(path)
                if not check:
                    os.remove(path)
            continue
        if old != body:
            changed.append(path)
            if not check:
                with open(path, "w", encoding="utf-8") as f:
                    f.write(body)
    for p in changed:
        print(("would change " if check else "changed ") + os.path.relpath(p, SRC))
    print(f"{len(changed)} file(s) {'off' if check else 'changed'}")
    return 1 if check and changed else 0


if __name__ == "__main__":
    sys.exit(main())
