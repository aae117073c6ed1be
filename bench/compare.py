#!/usr/bin/env python3
"""The game beside the bare Raylib floor, in alternating runs so both see the same machine load:
start-up as players see it (the first picture on the window and the settled one, the picture the
window keeps at the size it keeps, both read from the X server outside the process), start-up as the
probe splits it inside, peak memory, and what idle Home and idle Settings cost in CPU beside the
floor's one line of text. Reports medians against the goals; never fails on the figures.

usage: compare.py GAME FLOOR [RUNS] [--baseline OLD_GAME] [--old-floor OLD_FLOOR] [--native-floor NATIVE]
  (run under xvfb-run; GAME and FLOOR are the built binaries; --baseline and --old-floor measure an
  earlier build in the same runs, for a before-and-after table; --native-floor is the floor compiled
  to native code, as the Linux package compiles the game, so the game is seen beside both)

CPU is read from /proc/PID/stat (user + system time of every thread, the software renderer's among
them) over the same seconds in which the probe counts frames."""
import os, re, shutil, statistics, subprocess, sys, tempfile, time
import xpicture

args = [a for a in sys.argv[1:]]
def option(name):
    if name in args:
        i = args.index(name)
        value = args[i + 1]
        del args[i:i + 2]
        return value
    return None

BASELINE, OLD_FLOOR, NATIVE_FLOOR = option("--baseline"), option("--old-floor"), option("--native-floor")
GAME, FLOOR = args[0], args[1]
RUNS = int(args[2]) if len(args) > 2 else 5
SETTLE, WINDOW = 3.0, 5.0
TICK = os.sysconf("SC_CLK_TCK")
work = tempfile.mkdtemp(prefix="tiltago-compare-")
# An X server whose last client leaves resets itself, and a window opened during the reset waits for
# it, a few tens of milliseconds at random; the watcher's connection, held for the whole run, lets every
# start meet the same server, as on a desktop.
xserver = xpicture.Screen()
xserver.park_pointer()
PREFS = '{"version":1,"values":{"lang":{"t":"s","v":"en"}}}'


def fresh_data(name):
    d = os.path.join(work, name)
    shutil.rmtree(d, ignore_errors=True)
    os.makedirs(d)
    with open(os.path.join(d, "prefs.json"), "w") as f:
        f.write(PREFS)
    return d


def cpu_seconds(pid):
    with open(f"/proc/{pid}/stat") as f:
        fields = f.read().rsplit(")", 1)[1].split()
    return (int(fields[11]) + int(fields[12])) / TICK


def figure(text, name):
    m = re.search(r"(?:^|\s)" + re.escape(name) + r"=([\d.]+)", text)
    return float(m.group(1)) if m else None


def wait_line(read, pattern, timeout=30):
    end = time.time() + timeout
    while time.time() < end:
        text = read()
        if re.search(pattern, text):
            return True
        time.sleep(0.02)
    return False


def run(kind, binary, data=None, screen=None):
    """One start: start-up, peak memory, and CPU over WINDOW seconds once SETTLE seconds have passed."""
    total = SETTLE + WINDOW
    started = time.monotonic()
    if kind == "game":
        measure = os.path.join(data, "measure.txt")
        if os.path.exists(measure):
            os.remove(measure)
        # A banner is the ad network's answer, which comes when it comes: none comes while this run lasts.
        cmd = [binary, "--data-dir", data, "--measure-after", str(SETTLE), "--measure", str(WINDOW), "--measure-file", measure,
               "--quit-after", str(total + 6), "--ad-latency", "60"]
        if screen:
            cmd += ["--screen", screen]
        p = subprocess.Popen(cmd, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        read = lambda: open(measure).read() if os.path.exists(measure) else ""
    else:
        out = os.path.join(work, "floor.txt")
        sink = open(out, "w")
        cmd = [binary, str(total)] + ([str(SETTLE)] if kind == "floor" else [])
        p = subprocess.Popen(cmd, stdout=sink, stderr=subprocess.DEVNULL)
        read = lambda: open(out).read()
    try:
        seen = xpicture.watch(xserver, "Tiltago" if kind == "game" else "Floor", started)
        if not wait_line(read, r"startup_ms="):
            return None
        # The CPU is counted over the seconds the probe counts frames in, from SETTLE after the first frame.
        first = seen["first"] / 1000 if seen else time.monotonic() - started
        time.sleep(max(0.0, started + first + SETTLE - time.monotonic()))
        c0, t0 = cpu_seconds(p.pid), time.time()
        time.sleep(WINDOW)
        c1, t1 = cpu_seconds(p.pid), time.time()
        p.wait(timeout=60)
    except (OSError, subprocess.TimeoutExpired):
        p.kill()
        return None
    text = read()
    frames = figure(text, "frames")
    r = {
        "startup": figure(text, "startup_ms"), "rss": figure(text, "peak_rss_mb"),
        "cpu": (c1 - c0) / (t1 - t0) * 100, "fps": frames / WINDOW if frames else None,
        "whole": figure(text, "whole_ms"),
        "first_picture": seen and seen["first"], "settled_picture": seen and seen["settled"],
    }
    if kind == "old" and frames:
        # The floor as it was counts every frame after the first.
        r["fps"] = frames / total
    m = re.search(r"interval_ms p50=([\d.]+)", text)
    r["interval"] = float(m.group(1)) if m else None
    m = re.search(r"work_ms p50=([\d.]+)", text)
    r["work"] = float(m.group(1)) if m else None
    r["drawn"] = figure(text, "drawn")
    # The start split where the build marks it: the runtime's start, ours before the window, the window, the first frame.
    main, call, opened = (figure(text, n) for n in ("main_ms", "window_call_ms", "window_open_ms"))
    if None not in (main, call, opened, r["startup"]):
        r["to_main"], r["to_window"], r["window"], r["after_window"] = main, call - main, opened - call, r["startup"] - opened
    r["jit"] = figure(text, "jit_methods")
    r["shown"] = figure(text, "shown")
    r["per_frame"] = r["cpu"] / 100 / r["fps"] * 1000 if r["fps"] else None
    return r


subjects = [("game", GAME)] + ([("before", BASELINE)] if BASELINE else [])
floors = [("floor", FLOOR)] + ([("old floor", OLD_FLOOR)] if OLD_FLOOR else []) + ([("native floor", NATIVE_FLOOR)] if NATIVE_FLOOR else [])
results = {}
def keep(label, key, r):
    if r is not None:
        results.setdefault((label, key), []).append(r)

for i in range(RUNS):
    for label, binary in subjects:
        # A fresh install first: no picture drawn before, no window remembered.
        keep(label, "fresh", run("game", binary, fresh_data(f"{label}-fresh")))
        warm = os.path.join(work, f"{label}-warm")
        if not os.path.isdir(warm):
            fresh_data(f"{label}-warm")
        keep(label, "home", run("game", binary, warm))
        keep(label, "settings", run("game", binary, warm, "Settings"))
    for label, binary in floors:
        keep(label, "home", run("old" if label == "old floor" else "floor", binary))
    print(f"round {i + 1} of {RUNS} done", file=sys.stderr)


def med(label, key, field):
    values = [r[field] for r in results.get((label, key), []) if r.get(field) is not None]
    return statistics.median(values) if values else None


def show(v, unit="", digits=0):
    return "—" if v is None else f"{v:.{digits}f}{unit}"


def ratio(a, b):
    return "" if a is None or not b else f"{a / b:.2f}x"


floor = lambda field: med("floor", "home", field)
# The settled picture is held to the floor's first: the floor's first picture is its settled one.
rows = [
    ("first picture on the window (ms)", "home", "first_picture", "", 0, floor("first_picture")),
    ("settled picture on the window (ms)", "home", "settled_picture", "", 0, floor("first_picture")),
    ("fresh install: first picture on the window (ms)", "fresh", "first_picture", "", 0, floor("first_picture")),
    ("fresh install: settled picture on the window (ms)", "fresh", "settled_picture", "", 0, floor("first_picture")),
    ("first frame presented, the probe's (ms)", "home", "startup", "", 0, floor("startup")),
    ("  process start to Main (ms)", "home", "to_main", "", 0, floor("to_main")),
    ("  Main to InitWindow called (ms)", "home", "to_window", "", 0, floor("to_window")),
    ("  InitWindow (ms)", "home", "window", "", 0, floor("window")),
    ("  window open to first frame presented (ms)", "home", "after_window", "", 0, floor("after_window")),
    ("  methods compiled by the JIT by the first frame", "home", "jit", "", 0, None),
    ("fresh install: first frame presented (ms)", "fresh", "startup", "", 0, floor("startup")),
    ("fresh install: first frame whole (ms)", "fresh", "whole", "", 0, None),
    ("CPU while idle on Home (% of a core)", "home", "cpu", "%", 0, floor("cpu")),
    ("CPU while idle on Settings (% of a core)", "settings", "cpu", "%", 0, floor("cpu")),
    ("frames per second, idle Home", "home", "fps", "", 0, floor("fps")),
    ("CPU per frame, idle Home (ms)", "home", "per_frame", "", 1, floor("per_frame")),
    ("frame interval p50, idle Home (ms)", "home", "interval", "", 2, floor("interval")),
    ("frame work p50, idle Home (ms)", "home", "work", "", 2, floor("work")),
    ("frames drawn in full, idle Home", "home", "drawn", "", 0, None),
    ("frames handed to the window, idle Home", "home", "shown", "", 0, None),
    ("peak RSS, Home (MB)", "home", "rss", "", 0, floor("rss")),
]
print(f"medians of {RUNS} alternating runs, {SETTLE:.0f} s settle + {WINDOW:.0f} s window each")
labels = [l for l, _ in subjects]
head = "| figure | " + " | ".join(labels) + " | floor | " + " | ".join(f"{l} / floor" for l in labels)
if OLD_FLOOR:
    head += " | old floor"
if NATIVE_FLOOR:
    head += " | native floor | " + " | ".join(f"{l} / native floor" for l in labels)
head += " |"
print(head)
print("|" + "---|" * (head.count("|") - 1))
for name, key, field, unit, digits, fl in rows:
    values = [med(l, key, field) for l in labels]
    cells = [show(v, unit, digits) for v in values] + [show(fl, unit, digits)] + [ratio(v, fl) for v in values]
    if OLD_FLOOR:
        cells.append(show(med("old floor", "home", field), unit, digits) if key == "home" else "")
    if NATIVE_FLOOR:
        native = med("native floor", "home", "first_picture" if field == "settled_picture" else field) if fl is not None else None
        cells += [show(native, unit, digits)] + [ratio(v, native) for v in values]
    print(f"| {name} | " + " | ".join(cells) + " |")
against = ("native floor" if NATIVE_FLOOR else "floor", "home", "first_picture")
for l in labels:
    base = med(*against)
    print(f"{l}: first picture {ratio(med(l, 'home', 'first_picture'), base) or '—'}, settled picture "
          f"{ratio(med(l, 'home', 'settled_picture'), base) or '—'} of the {against[0]}'s first picture "
          f"(goal: settled within 1.10x); peak RSS {show(med(l, 'home', 'rss'))} MB against the {against[0]}'s "
          f"{show(med(against[0], 'home', 'rss'))} MB")
xserver.close()
shutil.rmtree(work, ignore_errors=True)
