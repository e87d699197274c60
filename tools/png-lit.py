#!/usr/bin/env python3
"""Exits 0 when a PNG screenshot shows something: its mean brightness is above a few percent and its pixels are not
all one colour. A window that drew nothing (no OpenGL, a crashed renderer) saves a black or flat frame."""
import struct
import sys
import zlib


def pixels(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG")
    pos, idat = 8, b""
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour = struct.unpack(">IIBB", body[:10])
            if depth != 8 or colour not in (2, 6) or body[12] != 0:
                raise ValueError(f"unexpected PNG format (depth {depth}, colour type {colour}, interlace {body[12]})")
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    channels = 3 if colour == 2 else 4
    raw, stride = zlib.decompress(idat), width * channels
    rows, previous = [], bytearray(stride)
    for y in range(height):
        kind, line = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            left = line[i - channels] if i >= channels else 0
            up, corner = previous[i], previous[i - channels] if i >= channels else 0
            if kind == 1:
                line[i] = (line[i] + left) & 0xFF
            elif kind == 2:
                line[i] = (line[i] + up) & 0xFF
            elif kind == 3:
                line[i] = (line[i] + (left + up) // 2) & 0xFF
            elif kind == 4:
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                line[i] = (line[i] + (left if pa <= pb and pa <= pc else up if pb <= pc else corner)) & 0xFF
        rows.append(line)
        previous = line
    return width, height, channels, rows


def main():
    path = sys.argv[1]
    width, height, channels, rows = pixels(path)
    total, colours = 0, set()
    for y in range(0, height, 4):
        line = rows[y]
        for x in range(0, width, 4):
            r, g, b = line[x * channels:x * channels + 3]
            total += r + g + b
            colours.add((r, g, b))
    samples = ((height + 3) // 4) * ((width + 3) // 4)
    mean = total / (3 * samples) / 255
    lit = mean > 0.04 and len(colours) > 16
    print(f"{path}: {width}x{height}, mean brightness {mean:.0%}, {len(colours)} colours sampled: {'lit' if lit else 'BLACK or flat'}")
    return 0 if lit else 1


if __name__ == "__main__":
    sys.exit(main())
