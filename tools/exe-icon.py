#!/usr/bin/env python3
"""Exits 0 when a Windows program carries an icon: a group icon resource and its pictures (the sizes are printed).
The Windows package's check runs it on skyhop.exe, so a build that silently left the icon out fails."""
import struct
import sys


def resources(data):
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    if data[pe:pe + 4] != b"PE\0\0":
        raise ValueError("not a Windows program")
    sections, optional = struct.unpack_from("<H", data, pe + 6)[0], struct.unpack_from("<H", data, pe + 20)[0]
    for i in range(sections):
        name, _, address, _, start = struct.unpack_from("<8sIIII", data, pe + 24 + optional + 40 * i)
        if name.rstrip(b"\0") == b".rsrc":
            return start, address
    return None


def main():
    data = open(sys.argv[1], "rb").read()
    found = resources(data)
    if found is None:
        print(f"{sys.argv[1]}: no resources at all")
        return 1
    start, address = found

    def entries(offset):
        named, numbered = struct.unpack_from("<HH", data, start + offset + 12)
        for j in range(named + numbered):
            yield struct.unpack_from("<II", data, start + offset + 16 + 8 * j)

    kinds = {kind: offset & 0x7FFFFFFF for kind, offset in entries(0)}
    if 3 not in kinds or 14 not in kinds:
        print(f"{sys.argv[1]}: no icon (resource types {sorted(kinds)})")
        return 1
    sizes = []
    for _, folder in entries(kinds[3]):
        _, leaf = next(entries(folder & 0x7FFFFFFF))
        rva, size = struct.unpack_from("<II", data, start + leaf)
        picture = data[rva - address + start:rva - address + start + size]
        sizes.append(struct.unpack(">I", picture[16:20])[0] if picture[1:4] == b"PNG" else struct.unpack("<I", picture[4:8])[0])
    print(f"{sys.argv[1]}: icon of {', '.join(map(str, sorted(sizes)))} pixels")
    return 0 if sizes else 1


if __name__ == "__main__":
    sys.exit(main())
