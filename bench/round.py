#!/usr/bin/env python3
"""A round measured as players reach it: the game opens on Home, a deck is chosen and started through
the window, and the probe counts the frames of the round once its get-ready count is over, while the
card is tilted forward and back every second. Prints the probe's lines. Starts its own X server.

usage: round.py GAME [SECONDS]   (SECONDS of the round measured, default 10)"""
import os, shutil, signal, sys, tempfile, time
sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "tests", "e2e"))
import window

GAME = sys.argv[1]
SECONDS = float(sys.argv[2]) if len(sys.argv) > 2 else 10
work = tempfile.mkdtemp(prefix="tiltago-round-")
data = os.path.join(work, "data")
window.write_prefs(data, {"lang": ("s", "en"), "time": ("f", 120)})
measure = os.path.join(work, "measure.txt")
x = window.Display()
signal.signal(signal.SIGTERM, lambda *_: sys.exit(1))
# The cover and the get-ready count take about eight seconds after the round's screen shows.
game = window.Game(x, GAME, data, "--ads", "never", "--measure-on", "Game", "--measure-after", "9",
                   "--measure", str(SECONDS), "--measure-file", measure, "--quit-after", str(SECONDS + 40),
                   log=os.path.join(work, "game.log"))
try:
    if not game.play_first_deck(20):
        print("round: the round's screen never showed")
    forward = True
    end = time.time() + SECONDS + 20
    while time.time() < end and game.running():
        # A tilt a second is the pace being measured.
        time.sleep(1)
        game.key("Down" if forward else "Up", 0.2)
        forward = not forward
    game.wait_exit(30)
finally:
    game.stop()
    x.close()
print(open(measure).read().strip() if os.path.exists(measure) else "round: no figures")
shutil.rmtree(work, ignore_errors=True)
