#!/usr/bin/env python3
"""The time from a verdict key's press to the card's change, as players see it: a round reached from Home
through the window, then Down and Up pressed in turn through XTest, as a keyboard presses them, each held
from about a frame to a fifth of a second, while the card's colour is read from the X server until it
shows the verdict. Counts the presses that gave one. Starts its own X server; never fails on the figures.

usage: keys.py GAME [PRESSES]   (default 40)"""
import os, random, shutil, signal, statistics, sys, tempfile, time
sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "tests", "e2e"))
import window
import xpicture

GAME = sys.argv[1]
PRESSES = int(sys.argv[2]) if len(sys.argv) > 2 else 40
# A point of the card away from its word, as a share of the round's left touch half (the card's guessed
# side, which the game reports where it drew), and the verdicts' colours.
CARD_POINT = (150 / 640, 200 / 720)
WHITE, GUESSED, PASSED = (255, 255, 255), (50, 230, 0), (255, 100, 0)
HOLDS = (0.008, 0.03, 0.1, 0.2)

work = tempfile.mkdtemp(prefix="tiltago-keys-")
data = os.path.join(work, "data")
window.write_prefs(data, {"lang": ("s", "en"), "time": ("f", 120)})
x = window.Display()
signal.signal(signal.SIGTERM, lambda *_: sys.exit(1))
game = window.Game(x, GAME, data, "--ads", "never", "--quit-after", "150", log=os.path.join(work, "game.log"))
screen = xpicture.Screen(x.display)
point = None


def card_colour(win, g):
    p = screen.grab(win, 1, 1, *point)
    return (p[2], p[1], p[0]) if p else None


def near(c, target):
    return c is not None and all(abs(a - b) <= 40 for a, b in zip(c, target))


def wait_colour(win, g, target, seconds):
    end = time.monotonic() + seconds
    while time.monotonic() < end:
        c = card_colour(win, g)
        if near(c, target):
            return time.monotonic()
        time.sleep(0.0002)
    return None


latencies, given, by_hold = [], 0, {h: [0, 0] for h in HOLDS}
try:
    game.play_first_deck(20)
    # The cover goes when the touch halves can be pressed; the get-ready count then runs its five and a
    # half seconds of game time, the card white under it already, and nothing on screen that can be
    # pressed tells its end.
    area = game.wait_button("GuessedArea", 20)
    if area is None:
        print("keys: the round never showed its card")
        sys.exit(0)
    point = (int(area.x + CARD_POINT[0] * area.w), int(area.y + CARD_POINT[1] * area.h))
    win = screen.find("Tiltago")
    g = screen.geometry(win)
    screen.focus(win)
    time.sleep(6)
    if wait_colour(win, g, WHITE, 10) is None:
        print("keys: the round never showed its card")
        sys.exit(0)
    for i in range(PRESSES):
        key, verdict = ("Down", GUESSED) if i % 2 == 0 else ("Up", PASSED)
        hold = HOLDS[i // 2 % len(HOLDS)]
        if wait_colour(win, g, WHITE, 3) is None:
            break
        # Upright again fetches the next card 0.3 s later; a press before then is not a verdict by the rules.
        time.sleep(0.2 + random.random() * 0.1)
        t0 = time.monotonic()
        screen.key(key, True)
        seen = None
        while time.monotonic() < t0 + hold:
            if seen is None and near(card_colour(win, g), verdict):
                seen = time.monotonic()
            time.sleep(0.0002)
        screen.key(key, False)
        if seen is None:
            seen = wait_colour(win, g, verdict, 0.5)
        by_hold[hold][1] += 1
        if os.environ.get("KEYS_DEBUG"):
            print(key, hold, None if seen is None else round((seen - t0) * 1000, 1), card_colour(win, g), file=sys.stderr)
        if seen is not None:
            latencies.append((seen - t0) * 1000)
            given += 1
            by_hold[hold][0] += 1
finally:
    screen.close()
    game.stop()
    x.close()
    shutil.rmtree(work, ignore_errors=True)
if latencies:
    latencies.sort()
    p95 = latencies[min(len(latencies) - 1, int(round(0.95 * (len(latencies) - 1))))]
    print(f"key to card ms p50={statistics.median(latencies):.1f} p95={p95:.1f} max={latencies[-1]:.1f} "
          f"verdicts={given} of {sum(n for _, n in by_hold.values())} presses; by hold: "
          + " ".join(f"{h * 1000:.0f}ms={v}/{n}" for h, (v, n) in by_hold.items()))
else:
    print("keys: no verdict seen")
