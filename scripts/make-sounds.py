#!/usr/bin/env python3
"""Synthesises the game's music and effects into content/. Run it after changing a score; it needs oggenc."""

import array
import math
import pathlib
import random
import subprocess

RATE = 44100
CONTENT = pathlib.Path(__file__).resolve().parent.parent / "content"

# An instrument is its attack in seconds and its partials: (multiple of the pitch, level, decay per second).
BELL = (0.002, [(1, 1, 4), (2, 0.35, 6), (3.01, 0.18, 9), (4.2, 0.08, 14)])
COIN = (0.001, [(1, 1, 12), (2.76, 0.5, 18), (5.4, 0.15, 30)])
KEYS = (0.006, [(1, 1, 2.2), (2, 0.3, 3.5), (3, 0.1, 6), (7, 0.03, 18)])
MALLET = (0.002, [(1, 1, 6), (4, 0.25, 22), (10, 0.04, 50)])
BASS = (0.008, [(1, 1, 3), (2, 0.45, 5), (3, 0.18, 8)])
BRASS = (0.03, [(n, 0.9 / n**1.2, 1.2 + 0.25 * n) for n in range(1, 8)])
PAD = (0.6, [(1, 1, 0.2), (1.004, 0.7, 0.2), (2, 0.2, 0.4)])


class Track:
    """Stereo samples. In a looping track, what rings past the end is heard at the start."""

    def __init__(self, seconds, loop=False):
        self.length, self.loop = round(seconds * RATE), loop
        self.sides = [[0.0] * self.length, [0.0] * self.length]

    def add(self, start, samples, level, pan):
        for side, gain in zip(self.sides, (level * (1 - pan), level * (1 + pan))):
            for i, sample in enumerate(samples, round(start * RATE)):
                if self.loop or i < self.length:
                    side[i % self.length] += sample * gain

    def note(self, instrument, start, pitch, seconds, level=1.0, pan=0.0):
        """Plays a MIDI pitch."""
        attack, partials = instrument
        turn = math.tau * 440 * 2 ** ((pitch - 69) / 12)
        self.add(start, [
            min(1, t / attack, (seconds - t) / max(0.05, attack))
            * sum(a * math.exp(-d * t) * math.sin(turn * n * t) for n, a, d in partials if turn * n < RATE * 2.8)
            for t in (i / RATE for i in range(int(seconds * RATE)))
        ], level, pan)

    def run(self, instrument, start, pitches, gap, seconds, level=1.0):
        for i, pitch in enumerate(pitches):
            self.note(instrument, start + i * gap, pitch, seconds, level, 0.3 * math.sin(i * 2))

    def chord(self, instrument, start, pitches, seconds, level=1.0):
        self.run(instrument, start, pitches, 0.008, seconds, level)

    def thump(self, start, hertz, level=1.0):
        times = [i / RATE for i in range(RATE // 5)]
        self.add(start, [math.exp(-26 * t) * math.sin(math.tau * hertz * (t + (1 - math.exp(-40 * t)) / 40))
                         for t in times], level, 0)

    def hiss(self, start, seconds, level, brightness=0.9, pan=0.0):
        low, samples, count = 0.0, [], int(seconds * RATE)
        for i in range(count):
            low += (random.uniform(-1, 1) - low) * brightness
            samples.append(low * min(1, i / 60) * (1 - i / count) ** 3)
        self.add(start, samples, level, pan)

    def echo(self, seconds, level):
        left, right = (side[:] for side in self.sides)
        for repeat in (1, 2, 3):
            self.add(seconds * repeat, left if repeat % 2 else right, level**repeat / 2, 1 if repeat % 2 else -1)
        return self

    def save(self, scene, name):
        scale = 0.85 * 32767 / max(abs(sample) for side in self.sides for sample in side)
        pcm = array.array("h", (
            round(sample * scale * (1 if self.loop else min(1, (self.length - i) / 2000)))
            for i, pair in enumerate(zip(*self.sides)) for sample in pair))
        path = CONTENT / scene / "sounds" / f"{name}.ogg"
        path.parent.mkdir(parents=True, exist_ok=True)
        subprocess.run(["oggenc", "-Q", "-r", "-q", "3", "-s", "1", "-o", path, "-"], input=pcm.tobytes(), check=True)


def song(tempo, bars, lead, backing, swing, drums):
    """Each bar is (bass pitch, chord, eight melody quavers with 0 for a rest)."""
    beat = 60 / tempo
    track = Track(len(bars) * 4 * beat, loop=True)
    for number, (root, chord, melody) in enumerate(bars):
        quavers = [(number * 4 + i // 2 + swing * (i % 2)) * beat for i in range(8)]
        for i, step in ((0, 0), (4, 7), (7, 12)):
            track.note(BASS, quavers[i], root + step, beat * (0.4 if i == 7 else 1.6), 0.55)
        for i, beats in ((0, 4.6),) if backing is PAD else ((0, 1.4), (3, 2.2)):
            track.chord(backing, quavers[i], chord, beat * beats, 0.13)
        for i, pitch in enumerate(melody):
            if pitch:
                track.note(lead, quavers[i], pitch, 1.1, 0.3, 0.15)
            track.hiss(quavers[i], 0.14 if i % 4 == 2 else 0.04, drums * (0.12 if i % 4 == 2 else 0.06), pan=-0.3)
            if i % 4 == 0:
                track.thump(quavers[i], 52, drums * 0.5)
    return track.echo(beat * 0.75, 0.25)


def music():
    song(104, [
        (41, (57, 60, 64, 67), (81, 0, 0, 79, 76, 0, 72, 74)), (38, (57, 60, 64, 65), (76, 0, 0, 77, 0, 0, 0, 0)),
        (43, (58, 62, 65, 69), (82, 0, 0, 81, 77, 0, 74, 77)), (36, (58, 62, 64, 69), (79, 0, 0, 76, 0, 0, 0, 0)),
        (45, (55, 60, 64, 67), (84, 0, 81, 0, 79, 76, 0, 79)), (38, (54, 60, 63, 69), (78, 0, 0, 81, 0, 0, 75, 0)),
        (43, (58, 62, 65, 69), (74, 0, 77, 81, 0, 79, 0, 0)), (36, (58, 61, 64, 69), (76, 0, 73, 0, 72, 0, 76, 79)),
    ], BELL, KEYS, swing=0.64, drums=0.6).save("common", "lobby")
    song(122, [
        (45, (57, 60, 64), (76, 0, 81, 76, 0, 72, 74, 76)), (41, (57, 60, 65), (77, 0, 0, 76, 0, 72, 0, 0)),
        (36, (55, 60, 64), (76, 0, 79, 76, 0, 72, 74, 76)), (43, (55, 59, 62), (74, 0, 0, 71, 0, 67, 0, 0)),
        (45, (57, 60, 64), (76, 0, 81, 83, 84, 0, 83, 81)), (38, (57, 62, 65), (77, 0, 0, 81, 0, 77, 0, 74)),
        (41, (57, 60, 65), (72, 0, 77, 0, 81, 0, 77, 0)), (40, (56, 59, 64), (80, 0, 76, 0, 71, 0, 74, 0)),
    ], MALLET, KEYS, swing=0.5, drums=1).save("gemfire", "music")
    song(88, [
        (38, (57, 61, 66), (74, 78, 81, 0, 85, 0, 81, 0)), (43, (59, 62, 66), (83, 0, 0, 78, 0, 74, 0, 0)),
        (47, (57, 62, 66), (71, 74, 78, 0, 81, 0, 78, 0)), (45, (57, 61, 64), (76, 0, 0, 73, 0, 0, 0, 0)),
        (43, (59, 62, 66), (74, 79, 83, 0, 86, 0, 83, 0)), (42, (57, 61, 64), (81, 0, 0, 85, 0, 81, 0, 76)),
        (40, (55, 59, 62), (79, 0, 78, 0, 74, 0, 71, 0)), (45, (55, 61, 64), (76, 0, 0, 0, 73, 0, 69, 0)),
    ], MALLET, PAD, swing=0.5, drums=0.3).save("tidepearl", "music")


def effects():
    click = Track(0.16)
    click.run(MALLET, 0, (79, 86), 0.025, 0.12)
    click.save("common", "click")

    start = Track(0.5)
    start.run(MALLET, 0, (55, 60, 64, 67, 72), 0.045, 0.25)
    start.hiss(0.1, 0.35, 0.8, 0.12)
    start.save("common", "reel_start")

    whirr = Track(0.8, loop=True)
    for i in range(12):
        whirr.hiss(i * 0.8 / 12, 0.05, 1, 0.25)
        whirr.note(MALLET, i * 0.8 / 12, (60, 64, 67)[i % 3], 0.06, 0.25)
    whirr.save("common", "reel_loop")

    stop = Track(0.25)
    stop.thump(0, 110)
    stop.hiss(0, 0.04, 0.5, 0.4)
    stop.note(MALLET, 0, 60, 0.15, 0.3)
    stop.save("common", "reel_stop")

    win = Track(1.4)
    win.run(BELL, 0, (72, 76, 79, 84, 88), 0.075, 0.9)
    win.echo(0.14, 0.3).save("common", "win")

    coins = Track(1.3)
    for i in range(14):
        coins.run(COIN, i * 0.065 + random.uniform(0, 0.03), (random.choice((91, 93, 96)), 100), 0.02, 0.3, 1 - i / 20)
    coins.save("common", "coins")

    fanfare = Track(3.6)
    for time, top, seconds in ((0, 67, 0.14), (0.15, 67, 0.14), (0.3, 67, 0.14), (0.45, 72, 0.44)):
        fanfare.chord(BRASS, time, (top - 12, 64, top), seconds, 0.5)
    for time, chord, seconds in ((0.9, (56, 63, 68, 72), 0.42), (1.35, (58, 65, 70, 74), 0.42),
                                 (1.8, (48, 60, 67, 72, 76), 1.5)):
        fanfare.chord(BRASS, time, chord, seconds, 0.45)
        fanfare.thump(time, 60, 1.6)
    fanfare.hiss(1.8, 1.4, 0.5)
    fanfare.run(BELL, 1.8, (84, 88, 91, 96, 91, 96, 100, 103), 0.08, 0.8, 0.4)
    fanfare.echo(0.16, 0.25).save("common", "big_win")


if __name__ == "__main__":
    random.seed(1)
    effects()
    music()
