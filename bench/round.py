#!/usr/bin/env python3
"""A round measured as players reach it: the game opens on Home, a deck is chosen and started through
the window, and the probe counts the frames of the round once its get-ready count is over, while the
card is tilted forward and back every second. Prints the probe's lines. Starts its own X server.

usage: round.py GAME [SECONDS]   (SECONDS of the round measured, default 10)"""
import os, shutil, signal, subprocess, sys, tempfile, time
from xwindow import Window

GAME = sys.argv[1]
SECONDS = float(sys.argv[2]) if len(sys.argv) > 2 else 10
work = tempfile.mkdtemp(prefix="tiltago-round-")
data = os.path.join(work, "data")
os.makedirs(data)
with open(os.path.join(data, "prefs.json"), "w") as f:
    f.write('{"version":1,"values":{"lang":{"t":"s","v":"en"},"time":{"t":"f","v":120}}}')
measure = os.path.join(work, "measure.txt")
x = Window()
signal.signal(signal.SIGTERM, lambda *_: sys.exit(1))
# The cover and the get-ready count take about eight seconds after the round's screen shows.
game = subprocess.Popen([GAME, "--data-dir", data, "--ads", "never", "--measure-on", "Game", "--measure-after", "9",
                         "--measure", str(SECONDS), "--measure-file", measure, "--quit-after", str(SECONDS + 40)],
                        env=x.env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
try:
    x.wait_shown()
    time.sleep(2)
    x.play_first_deck()
    forward = True
    end = time.time() + SECONDS + 20
    while time.time() < end and game.poll() is None:
        time.sleep(1)
        x.key("Down" if forward else "Up", 0.2)
        forward = not forward
    game.wait(timeout=30)
finally:
    if game.poll() is None:
        game.send_signal(signal.SIGTERM)
        game.wait(timeout=10)
    x.close()
print(open(measure).read().strip() if os.path.exists(measure) else "round: no figures")
shutil.rmtree(work, ignore_errors=True)
