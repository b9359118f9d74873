#!/usr/bin/env python3
"""Checks a 1280x720 screenshot of the skin shop: the turning robot shows in the model view (blue body
pixels inside the stage) and the widgets drawn after the view still show (the green in-use button).
Prints what it found and exits 1 when either is missing."""
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from png_check import decode  # noqa: E402


def count(rows, bpp, x0, y0, x1, y1, test):
    n = 0
    for y in range(y0, y1, 2):
        row = rows[y]
        for x in range(x0, x1, 2):
            r, g, b = row[x * bpp:x * bpp + 3]
            if test(r, g, b):
                n += 1
    return n


def main():
    w, h, bpp, rows = decode(sys.argv[1])
    sx, sy = w / 1920, h / 1080
    # The stage: design x 125..835, y 165..925 (pixels from the top left of the 1920x1080 design).
    blue = count(rows, bpp, int(300 * sx), int(300 * sy), int(700 * sx), int(850 * sy),
                 lambda r, g, b: b > 150 and b > r + 70 and b > g + 20)
    # The in-use button of the first card: design x 970..1210, y 490..570.
    green = count(rows, bpp, int(980 * sx), int(495 * sy), int(1200 * sx), int(565 * sy),
                  lambda r, g, b: g > 150 and g > r + 60 and g > b + 20)
    print(f"robot pixels {blue} in-use pixels {green}")
    sys.exit(0 if blue > 200 and green > 200 else 1)


if __name__ == "__main__":
    main()
