#!/usr/bin/env python3
"""Where a process's resident memory lies, by kind of mapping: python3 tools/memory.py <pid>

Sums the Rss of /proc/<pid>/smaps per kind (anonymous, native heap, the software renderer's LLVM, .NET and ASP.NET
assemblies, double-mapped JIT code, other libraries) and counts the threads. docs/battle-ui.md (Memory) has the
figures of the game in battle."""
import collections
import os
import re
import sys


def kind(path):
    if not path:
        return 'anonymous (GC heap, JIT data, thread stacks)'
    if path.startswith('[heap]'):
        return 'native heap (malloc: the driver\'s textures and buffers)'
    if path.startswith('['):
        return path
    name = os.path.basename(path)
    if 'doublemapper' in path:
        return 'JIT code (double-mapped)'
    if name.endswith('.dll'):
        if '/Microsoft.AspNetCore.App/' in path:
            return 'ASP.NET assemblies'
        if '/Microsoft.NETCore.App/' in path:
            return '.NET assemblies'
        return 'game assemblies'
    if 'LLVM' in name:
        return 'libLLVM (llvmpipe)'
    if '.so' in name:
        if re.search(r'coreclr|clrjit|^System\.|hostfxr|hostpolicy', name):
            return '.NET runtime libraries'
        if re.search(r'dri|gallium|GL|mesa', path):
            return 'Mesa / GL libraries'
        return 'other libraries'
    return 'other files'


def main(pid):
    sizes = collections.Counter()
    current = None
    with open(f'/proc/{pid}/smaps') as smaps:
        for line in smaps:
            fields = line.split()
            if re.match(r'^[0-9a-f]+-[0-9a-f]+ ', line):
                current = kind(' '.join(fields[5:]) if len(fields) > 5 else '')
            elif fields[0] == 'Rss:':
                sizes[current] += int(fields[1])
    threads = len(os.listdir(f'/proc/{pid}/task'))
    print(f'RSS {sum(sizes.values()) / 1024:.1f} MB, {threads} threads')
    for name, size in sizes.most_common():
        if size >= 1024:
            print(f'{size / 1024:8.1f} MB  {name}')


if __name__ == '__main__':
    if len(sys.argv) != 2:
        sys.exit(__doc__)
    main(sys.argv[1])
