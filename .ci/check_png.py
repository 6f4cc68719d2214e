"""Fails when a PNG screenshot is missing, unreadable or of a single colour (a window that drew nothing)."""
import struct
import sys
import zlib


def distinct_colours(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, width, height, channels = 8, b"", 0, 0, 0
    while pos + 8 <= len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour_type = struct.unpack(">IIBB", body[:10])
            if depth != 8 or body[12] != 0 or colour_type not in (2, 6):
                raise ValueError("only 8-bit RGB or RGBA, non-interlaced PNGs are read")
            channels = 3 if colour_type == 2 else 4
        elif kind == b"IDAT":
            idat += body
        elif kind == b"IEND":
            break
        pos += 12 + length
    raw = zlib.decompress(idat)
    stride = width * channels
    prev = bytearray(stride)
    colours = set()
    for y in range(height):
        row = raw[y * (stride + 1):(y + 1) * (stride + 1)]
        f, line = row[0], bytearray(row[1:])
        for i in range(stride):
            a = line[i - channels] if i >= channels else 0
            b = prev[i]
            c = prev[i - channels] if i >= channels else 0
            if f == 1:
                line[i] = (line[i] + a) & 255
            elif f == 2:
                line[i] = (line[i] + b) & 255
            elif f == 3:
                line[i] = (line[i] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        for x in range(0, stride, channels):
            colours.add(bytes(line[x:x + 3]))
        prev = line
    return width, height, len(colours)


def main():
    path = sys.argv[1]
    try:
        width, height, count = distinct_colours(path)
    except (OSError, ValueError, zlib.error) as e:
        print(f"{path}: unreadable screenshot: {e}")
        return 1
    print(f"{path}: {width}x{height}, {count} distinct colours")
    if count <= 1:
        print(f"{path}: the screenshot is a single colour")
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main())
