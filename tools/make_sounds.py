#!/usr/bin/env python3
"""Synthesizes the game's sound effects into content/sounds/*.wav (44.1 kHz, 16-bit mono).

Every sound is made here from sine tones, simple envelopes and seeded noise, so the output is the same on every run and the
game ships no downloaded audio. Run from anywhere:  python3 tools/make_sounds.py
"""
import math
import os
import random
import struct
import wave

RATE = 44100
OUT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "sounds"))


def silence(seconds):
    return [0.0] * int(seconds * RATE)


def tone(freq, seconds, volume=1.0, attack=0.005, decay=None, freq_end=None, harmonics=((1, 1.0),), vibrato=(0.0, 0.0)):
    """A tone with an exponential decay (or a linear release when decay is None), an optional glide and harmonics."""
    n = int(seconds * RATE)
    out = []
    phase = 0.0
    vib_rate, vib_depth = vibrato
    for i in range(n):
        t = i / RATE
        f = freq if freq_end is None else freq + (freq_end - freq) * (i / max(1, n - 1))
        f *= 1.0 + vib_depth * math.sin(2 * math.pi * vib_rate * t)
        phase += 2 * math.pi * f / RATE
        s = sum(a * math.sin(phase * k) for k, a in harmonics)
        env = min(1.0, t / attack) if attack > 0 else 1.0
        env *= math.exp(-t / decay) if decay else max(0.0, 1.0 - t / seconds)
        out.append(volume * env * s)
    return out


def noise(seconds, volume=1.0, decay=0.05, seed=1, smooth=0.0):
    rng = random.Random(seed)
    out = []
    last = 0.0
    for i in range(int(seconds * RATE)):
        t = i / RATE
        v = rng.uniform(-1.0, 1.0)
        last = last * smooth + v * (1.0 - smooth)  # one-pole low-pass for a softer hiss
        out.append(volume * last * math.exp(-t / decay))
    return out


def mix(*tracks):
    """Mixes (offset_seconds, samples) pairs."""
    length = max(int(off * RATE) + len(s) for off, s in tracks)
    out = [0.0] * length
    for off, s in tracks:
        start = int(off * RATE)
        for i, v in enumerate(s):
            out[start + i] += v
    return out


def fade_out(samples, seconds=0.01):
    n = min(len(samples), int(seconds * RATE))
    for i in range(n):
        samples[len(samples) - n + i] *= 1.0 - i / n
    return samples


def write(name, samples, peak=0.8):
    top = max(1e-9, max(abs(v) for v in samples))
    scale = peak / top
    samples = fade_out([v * scale for v in samples])
    os.makedirs(OUT, exist_ok=True)
    path = os.path.join(OUT, name + ".wav")
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(b"".join(struct.pack("<h", int(max(-1.0, min(1.0, v)) * 32767)) for v in samples))
    print(f"{path}: {len(samples) / RATE:.2f} s")


BELL = ((1, 1.0), (2, 0.35), (3, 0.12), (4.2, 0.06))
SOFT = ((1, 1.0), (2, 0.15))


def note(semitones_from_a4):
    return 440.0 * 2 ** (semitones_from_a4 / 12)


def main():
    # A soft, short tick for every button.
    write("click", mix((0, tone(1300, 0.06, decay=0.012, harmonics=SOFT)), (0, noise(0.02, 0.25, decay=0.004, seed=3, smooth=0.5))), peak=0.6)

    # Two friendly rising blips for an egg joining the stack.
    write("collect_egg_1", mix((0, tone(520, 0.16, decay=0.06, freq_end=880, harmonics=SOFT)),
                               (0.05, tone(1040, 0.12, 0.4, decay=0.04, harmonics=SOFT))), peak=0.7)
    write("collect_egg_2", mix((0, tone(587, 0.16, decay=0.06, freq_end=988, harmonics=SOFT)),
                               (0.05, tone(1175, 0.12, 0.4, decay=0.04, harmonics=SOFT))), peak=0.7)

    # A bright major arpeggio with a sparkle on top for a won level.
    arp = [note(3), note(7), note(10), note(15)]  # C5 E5 G5 C6
    win_parts = [(i * 0.11, tone(f, 0.9, 0.8, decay=0.28, harmonics=BELL)) for i, f in enumerate(arp)]
    win_parts.append((0.44, tone(note(19), 0.8, 0.35, decay=0.25, harmonics=BELL)))
    win_parts.append((0.44, tone(note(22), 0.8, 0.25, decay=0.25, harmonics=BELL)))
    write("game_win", mix(*win_parts), peak=0.75)

    # A gentle falling "wah-wah" for a lost level: sad but not harsh.
    lose = [(0.0, tone(note(-2), 0.3, decay=None, freq_end=note(-3), harmonics=SOFT, vibrato=(6, 0.01))),
            (0.28, tone(note(-3), 0.3, decay=None, freq_end=note(-4), harmonics=SOFT, vibrato=(6, 0.01))),
            (0.56, tone(note(-4), 0.6, decay=None, freq_end=note(-7), harmonics=SOFT, vibrato=(5, 0.02)))]
    write("game_lose", mix(*lose), peak=0.65)

    # A glassy two-note ding for a gem.
    write("gem_collected", mix((0, tone(note(19), 0.35, decay=0.1, harmonics=BELL)),
                               (0.06, tone(note(26), 0.4, 0.7, decay=0.12, harmonics=BELL)),
                               (0.0, noise(0.05, 0.08, decay=0.01, seed=7))), peak=0.6)

    # A party popper: a thump, a burst of noise and a little whistle.
    write("confetti_pop", mix((0, tone(160, 0.12, decay=0.03, freq_end=70)),
                              (0, noise(0.25, 0.9, decay=0.045, seed=11, smooth=0.3)),
                              (0.03, tone(1800, 0.2, 0.2, decay=0.06, freq_end=2600))), peak=0.7)

    # A rising, wobbling hum for the magnet switching on.
    write("magnet_on", mix((0, tone(220, 0.55, decay=None, freq_end=660, harmonics=((1, 1.0), (2, 0.4), (3, 0.2)), vibrato=(14, 0.03))),
                           (0.35, tone(880, 0.3, 0.4, decay=0.1, harmonics=BELL))), peak=0.6)

    # A soft downward boink and a thud for an egg knocked off.
    write("drop_egg", mix((0, tone(700, 0.22, decay=0.08, freq_end=260, harmonics=SOFT)),
                          (0.04, tone(110, 0.15, 0.8, decay=0.04)),
                          (0.04, noise(0.08, 0.3, decay=0.02, seed=5, smooth=0.7))), peak=0.7)

    # Two quick chimes and a flutter for a checkpoint flag.
    write("flag", mix((0, tone(note(14), 0.3, decay=0.09, harmonics=BELL)),
                      (0.09, tone(note(21), 0.4, decay=0.12, harmonics=BELL)),
                      (0.0, noise(0.3, 0.12, decay=0.1, seed=9, smooth=0.85))), peak=0.65)


if __name__ == "__main__":
    main()
