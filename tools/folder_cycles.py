#!/usr/bin/env python3
"""Measures reference cycles between the folders of each of the game's three projects.

Usage: tools/folder_cycles.py [--depth N] [-v]   (run from anywhere; reads src/Game.Framework, src/Game.Core, src/Game)

A file references a folder when it names a type declared there (a whole-word match of the type's name in the file's
code, comments and strings left out); a type declared in several folders (partial classes) counts for each. Folders
are the top folders of a project (--depth 2: the second-level ones, a top folder's own files counting as its own).
Per project it prints the folders, the folder-to-folder edges and the strongly connected groups of more than one
folder (the folders of a group reach each other round a cycle); -v lists each group's folders and the edges within.
The match is by name, not by the compiler's binding: a member or local named like a type in another folder counts as
a reference, so the figures are an upper bound.
"""
import os
import re
import sys

SRC = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "src"))
PROJECTS = ("Game.Framework", "Game.Core", "Game")
SKIP_DIRS = {"obj", "bin"}
TYPE_DECL = re.compile(r"^[ \t]*(?:(?:public|internal|private|protected|sealed|static|abstract|partial|readonly|ref|unsafe|file|new)\s+)*"
                       r"(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?|delegate\s+[\w<>?,\[\]\s.]+?)\s+(\w+)", re.M)
COMMENT_OR_STRING = re.compile(r'//[^\n]*|/\*.*?\*/|@"(?:[^"]|"")*"|"""(?:.|\n)*?"""|"(?:\\.|[^"\\\n])*"|\'(?:\\.|[^\'\\\n])+\'', re.S)
WORD = re.compile(r"\b[A-Za-z_]\w*\b")


def code_of(path):
    with open(path, encoding="utf-8-sig") as f:
        return COMMENT_OR_STRING.sub(" ", f.read())


def folder_of(rel, depth):
    parts = rel.split(os.sep)[:-1]
    if not parts:
        return "."
    return "/".join(parts[:depth])


def sources(project):
    root = os.path.join(SRC, project)
    for here, dirs, files in os.walk(root):
        dirs[:] = sorted(d for d in dirs if d not in SKIP_DIRS)
        for f in sorted(files):
            if f.endswith(".cs") and not f.startswith("GlobalUsings."):
                path = os.path.join(here, f)
                yield os.path.relpath(path, root), path


def strongly_connected(nodes, edges):
    """Tarjan's groups, iteratively."""
    index, low, on_stack, stack, groups, counter = {}, {}, set(), [], [], [0]
    for start in nodes:
        if start in index:
            continue
        work = [(start, iter(sorted(edges.get(start, ()))))]
        index[start] = low[start] = counter[0]; counter[0] += 1
        stack.append(start); on_stack.add(start)
        while work:
            node, children = work[-1]
            advanced = False
            for child in children:
                if child not in index:
                    index[child] = low[child] = counter[0]; counter[0] += 1
                    stack.append(child); on_stack.add(child)
                    work.append((child, iter(sorted(edges.get(child, ())))))
                    advanced = True
                    break
                if child in on_stack:
                    low[node] = min(low[node], index[child])
            if advanced:
                continue
            work.pop()
            if work:
                low[work[-1][0]] = min(low[work[-1][0]], low[node])
            if low[node] == index[node]:
                group = []
                while True:
                    top = stack.pop(); on_stack.discard(top); group.append(top)
                    if top == node:
                        break
                groups.append(sorted(group))
    return groups


def measure(project, depth, verbose):
    files = list(sources(project))
    codes = {rel: code_of(path) for rel, path in files}
    declared = {}
    for rel, code in codes.items():
        for name in TYPE_DECL.findall(code):
            declared.setdefault(name, set()).add(folder_of(rel, depth))
    edges, weights = {}, {}
    folders = sorted({folder_of(rel, depth) for rel in codes})
    for rel, code in codes.items():
        here = folder_of(rel, depth)
        for name in set(WORD.findall(code)):
            for there in declared.get(name, ()):
                if there != here:
                    edges.setdefault(here, set()).add(there)
                    weights[(here, there)] = weights.get((here, there), 0) + 1
    groups = [g for g in strongly_connected(folders, edges) if len(g) > 1]
    in_cycles = sum(len(g) for g in groups)
    print(f"{project}: {len(files)} files, {len(folders)} folders (depth {depth}), "
          f"{sum(len(v) for v in edges.values())} folder-to-folder edges; "
          f"{len(groups)} cycle group(s) holding {in_cycles} folder(s)"
          + (f", largest {max(len(g) for g in groups)}" if groups else ""))
    if verbose:
        for g in sorted(groups, key=len, reverse=True):
            members = set(g)
            inner = sorted((a, b) for a in g for b in edges.get(a, ()) if b in members)
            print(f"  group of {len(g)}: {', '.join(g)}")
            for a, b in inner:
                print(f"    {a} -> {b} ({weights[(a, b)]} file(s))")


def main(argv):
    depth = 1
    verbose = "-v" in argv
    if "--depth" in argv:
        depth = int(argv[argv.index("--depth") + 1])
    for project in PROJECTS:
        measure(project, depth, verbose)


if __name__ == "__main__":
    main(sys.argv[1:])
