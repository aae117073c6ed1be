#!/usr/bin/env python3
"""Start-up time and peak memory of the game beside the bare Raylib floor, alternating runs so both
see the same machine load. Reports medians against the budgets; never fails on the figures.

usage: compare.py GAME FLOOR [RUNS]   (run under xvfb-run; GAME and FLOOR are the built binaries)"""
import os, re, statistics, subprocess, sys, tempfile

GAME, FLOOR = sys.argv[1], sys.argv[2]
RUNS = int(sys.argv[3]) if len(sys.argv) > 3 else 5
data = tempfile.mkdtemp(prefix="tiltago-compare-")
with open(os.path.join(data, "prefs.json"), "w") as f:
    f.write('{"version":1,"values":{"lang":{"t":"s","v":"en"}}}')
measure = os.path.join(data, "measure.txt")


def figure(text, name):
    m = re.search(name + r"=(\d+)", text)
    return int(m.group(1)) if m else None


game, floor = [], []
# The first start draws the deck icons from SVG; it is reported on its own, the rest are later starts.
for i in range(RUNS + 1):
    if os.path.exists(measure):
        os.remove(measure)
    subprocess.run([GAME, "--data-dir", data, "--quit-after", "4", "--measure", "2", "--measure-file", measure],
                   stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, timeout=60)
    text = open(measure).read() if os.path.exists(measure) else ""
    out = subprocess.run([FLOOR, "2"], capture_output=True, text=True, timeout=60).stdout
    g = (figure(text, "startup_ms"), figure(text, "peak_rss_mb"))
    fl = (figure(out, "startup_ms"), figure(out, "peak_rss_mb"))
    if None in g or None in fl:
        print(f"run {i}: no figures (game: {text.strip()!r}, floor: {out.strip()!r})")
        continue
    label = "first start" if i == 0 else f"run {i}"
    print(f"{label}: game {g[0]} ms {g[1]} MB, floor {fl[0]} ms {fl[1]} MB")
    if i > 0:
        game.append(g)
        floor.append(fl)

if game:
    gs, fs = statistics.median(x[0] for x in game), statistics.median(x[0] for x in floor)
    gm, fm = statistics.median(x[1] for x in game), statistics.median(x[1] for x in floor)
    print(f"median start-up: game {gs:.0f} ms, floor {fs:.0f} ms, {gs / fs:.2f}x (budget 1.5x)")
    print(f"median peak memory: game {gm:.0f} MB, floor {fm:.0f} MB, +{gm - fm:.0f} MB (budget +80 MB)")
