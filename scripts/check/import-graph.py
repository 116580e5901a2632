#!/usr/bin/env python3
"""Prints which top-level folders of src/Game import which, and every import cycle between them.

An import is a `using` line or a qualified name (`Game.X…`) in a file; it points at the
top-level folder that declares that namespace. A file also sees its own namespace's parents without
a using line, so those count too. A namespace that several folders share (the maker's `Morvane`)
points only at the folders whose types in it the file names. Exit code 1 when the folders form a
cycle, else 0.

usage: python3 scripts/check/import-graph.py [--why] [SRC_DIR]   (default src/Game; --why names each import's files)
"""
import os
import re
import sys

NAMESPACE = re.compile(r'^\s*namespace\s+([A-Za-z_][\w.]*)', re.M)
USING = re.compile(r'^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?([A-Za-z_][\w.]*)\s*;', re.M)
TYPE = re.compile(r'\b(?:class|struct|interface|enum|record)\s+([A-Z]\w*)')
WORD = re.compile(r'\b[A-Z]\w*\b')
COMMENT = re.compile(r'//[^\n]*|/\*.*?\*/|"(?:\\.|[^"\\])*"', re.S)


def sources(root):
    for folder, dirs, files in os.walk(root):
        dirs[:] = [d for d in dirs if d not in ('bin', 'obj')]
        for name in files:
            if name.endswith('.cs'):
                path = os.path.join(folder, name)
                top = os.path.relpath(path, root).split(os.sep)[0]
                if top.endswith('.cs'):
                    top = '(root)'
                with open(path, encoding='utf-8-sig') as f:
                    yield top, COMMENT.sub('', f.read()), os.path.relpath(path, root)


def graph(root):
    files = list(sources(root))
    declared = {}  # namespace -> folders declaring it
    types = {}  # (namespace, folder) -> type names declared there
    for top, text, _ in files:
        for ns in NAMESPACE.findall(text):
            declared.setdefault(ns, set()).add(top)
            types.setdefault((ns, top), set()).update(TYPE.findall(text))

    def folders_of(name, words):
        # the longest declared namespace that the name starts with (a qualified name may end in a type)
        parts = name.split('.')
        for n in range(len(parts), 0, -1):
            ns = '.'.join(parts[:n])
            if ns in declared:
                folders = declared[ns]
                if len(folders) == 1:
                    return folders
                return {f for f in folders if types.get((ns, f), set()) & words}
        return set()

    roots = '|'.join(sorted({ns.split('.')[0] for ns in declared}))
    qualified = re.compile(r'(?<![\w.])((?:' + roots + r')(?:\.[A-Z]\w*)+)')
    # inside `namespace Game.X`, `Levels.PlayerLevelPlay` means `Game.Levels.PlayerLevelPlay`
    relative = re.compile(r'(?<![\w.])([A-Z]\w*(?:\.[A-Z]\w*)+)')
    edges = {top: {} for top, _, _ in files}
    for top, text, path in files:
        names = set(USING.findall(text)) | set(qualified.findall(text))
        for ns in NAMESPACE.findall(text):
            parts = ns.split('.')
            for name in relative.findall(text):
                for n in range(len(parts) - 1, 0, -1):
                    outer = '.'.join(parts[:n]) + '.' + name.split('.')[0]
                    if outer in declared:
                        names.add('.'.join(parts[:n]) + '.' + name)
                        break
            names.update('.'.join(parts[:n]) for n in range(2, len(parts)))
            names.add(ns)  # a shared namespace's other folders are seen without a using line
        words = set(WORD.findall(text))
        for name in names:
            for target in folders_of(name, words):
                if target != top:
                    edges[top].setdefault(target, set()).add(f'{path} ({name})')
    return edges


def cycles(edges):
    """Strongly connected components with more than one folder (Tarjan)."""
    index, low, stack, on, out = {}, {}, [], set(), []

    def visit(v):
        index[v] = low[v] = len(index)
        stack.append(v)
        on.add(v)
        for w in sorted(edges.get(v, ())):
            if w not in index:
                visit(w)
                low[v] = min(low[v], low[w])
            elif w in on:
                low[v] = min(low[v], index[w])
        if low[v] == index[v]:
            group = []
            while True:
                w = stack.pop()
                on.discard(w)
                group.append(w)
                if w == v:
                    break
            if len(group) > 1:
                out.append(sorted(group))

    for v in sorted(edges):
        if v not in index:
            visit(v)
    return out


def main(argv):
    why = '--why' in argv
    rest = [a for a in argv if a not in ('--check', '--why')]
    root = rest[0] if rest else 'src/Game'
    edges = graph(root)
    for top in sorted(edges):
        print(f"{top:12} -> {', '.join(sorted(edges[top])) or '(nothing)'}")
        if why:
            for target in sorted(edges[top]):
                for reason in sorted(edges[top][target]):
                    print(f"    -> {target:12} {reason}")
    found = cycles(edges)
    for group in found:
        print('cycle: ' + ' <-> '.join(group))
    if not found:
        print('no cycle between top-level folders')
    return 1 if found else 0


if __name__ == '__main__':
    sys.exit(main(sys.argv[1:]))
