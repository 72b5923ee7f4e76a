#!/usr/bin/env python3
"""Writes content/levels.txt, the hand-made level table: one line per level, the chunk numbers of its pieces.

The table ramps smoothly: three pieces on level 1 (eggs only, about 20 seconds), growing to thirteen by level 120 (about 45
seconds). The generated levels that follow draw their count from 10 up to, not including, level / 8 (at most 100 pieces):
10 to 14 pieces at level 121, up to 24 by level 200, so they go on growing where the table ends. The pieces drawn from grow
with the level: the first walls from level 2, pieces 5 to 19 from 15, the harder 20, 23 and 25 from 30, all of 20 to 26
(among them the poles that only a quick swerve passes) from 45, everything from 60. The welcome lane and the gentle weave,
whose eggs lie on the middle line, open the game and then come back only to end a showcase: from level 3 on the middle lanes
of the walls cost more than the middle line pays, so a runner that never steers loses. Every tenth level is a showcase that
opens with 27 to 30 and ends on the welcome lane. The quarter turns (31 and 32, left then right) come at positions 5 and 10,
as in the generated levels. Run it again after changing the rules; it is deterministic.
"""
import random
from pathlib import Path

LEVELS = 120
OPENING = {
    1: [1, 2, 3],
    2: [1, 4, 5],
    3: [2, 5, 8],
    4: [2, 6, 7, 4],
    5: [2, 5, 9, 6],
}


def count(level):
    return max(3, min(13, round(3 + (level - 1) * 10 / 119)))


def pool(level):
    if level < 15:
        return list(range(5, 11)) + [2, 4]
    if level < 30:
        return list(range(5, 20))
    if level < 45:
        # The harder pieces without poles first: a middling player meets the poles later.
        return list(range(5, 21)) + [23, 25]
    if level < 60:
        return list(range(5, 27))
    return list(range(5, 31))


def line(level):
    if level in OPENING:
        return OPENING[level]
    rng = random.Random(level * 7919)
    n = count(level)
    chunks = []
    left = False
    showcase = level % 10 == 0
    for i in range(n):
        if showcase and i < 4:
            chunks.append(27 + i)
            continue
        if showcase and i == n - 1:
            chunks.append(1)
            continue
        if i > 0 and i % 5 == 0:
            chunks.append(32 if left else 31)
            left = not left
            continue
        choices = [c for c in pool(level) if not chunks or c != chunks[-1]]
        chunks.append(rng.choice(choices))
    return chunks


def main():
    out = Path(__file__).resolve().parent.parent / "content" / "levels.txt"
    text = "\n".join(", ".join(str(c) for c in line(level)) for level in range(1, LEVELS + 1))
    out.write_text(text)
    print(f"wrote {LEVELS} levels to {out}")


if __name__ == "__main__":
    main()
