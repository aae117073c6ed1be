#!/usr/bin/env python3
"""Plays repeated games through the real window for a given time and prints, minute by minute, the
game's memory and frame times: from Home a deck is chosen and started, the round is played with tilts
forward and back, and the game is left for Home again, so every game turns the window to landscape
and back. Needs Xvfb and xdotool; starts its own X server on a free display.

usage: soak.py GAME [MINUTES] [--time-scale K] [--keep DIR] [--no-probe]
  GAME is the built binary; MINUTES defaults to 30; K (default 6) runs the game clock faster, so a
  game (cover, count, 60-second round, results) takes about a quarter of a minute and a soak holds
  many turns. Frames, drawing and memory are real-time either way. --no-probe reads only memory,
  for a build whose probe cannot report on the way.

Columns: minute, games begun so far, resident memory now / at its peak / anonymous (heap) part, from
/proc; frames and frames drawn anew in that minute, the frame interval (start to start) at the
median, 99th percentile and worst, and the work per frame at the median and 99th percentile, from
the game's own probe."""
import os, re, shutil, signal, subprocess, sys, tempfile, time
sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "tests", "e2e"))
import window

args = sys.argv[1:]
def option(name, default):
    if name in args:
        i = args.index(name)
        value = args[i + 1]
        del args[i:i + 2]
        return value
    return default

SCALE = float(option("--time-scale", "6"))
KEEP = option("--keep", None)
PROBE = "--no-probe" not in args
if not PROBE:
    args.remove("--no-probe")
GAME = args[0]
MINUTES = float(args[1]) if len(args) > 1 else 30
work = KEEP or tempfile.mkdtemp(prefix="tiltago-soak-")
os.makedirs(work, exist_ok=True)
data = os.path.join(work, "data")
shutil.rmtree(data, ignore_errors=True)
os.makedirs(data)
with open(os.path.join(data, "prefs.json"), "w") as f:
    # The rating prompt would cover Home after a few visits; a rating already given keeps it away.
    f.write('{"version":1,"values":{"lang":{"t":"s","v":"en"},"time":{"t":"f","v":60},"sound":{"t":"i","v":0},"rate":{"t":"i","v":101}}}')
measure = os.path.join(work, "measure.txt")
if os.path.exists(measure):
    os.remove(measure)

x = window.Display()
# A soak stopped from outside still closes its game and its X server.
signal.signal(signal.SIGTERM, lambda *_: sys.exit(1))
display = x.display


def memory(pid):
    values = {}
    try:
        for line in open(f"/proc/{pid}/status"):
            k, _, v = line.partition(":")
            if k in ("VmRSS", "VmHWM", "RssAnon"):
                values[k] = int(v.split()[0]) // 1024
    except OSError:
        pass
    return values


seconds = MINUTES * 60
log = os.path.join(work, "game.log")
if os.path.exists(log):
    os.remove(log)
probe = ["--measure", str(seconds), "--measure-every", "60", "--measure-file", measure] if PROBE else []
game = window.Game(x, GAME, data, "--ads", "never", "--time-scale", str(SCALE), *probe, "--quit-after", str(seconds + 2), log=log)
print(f"soak of {MINUTES:g} min on {display}, game clock x{SCALE:g}, files in {work}")
print("min games  rss  peak  anon | frames drawn  interval p50   p99   max | work p50  p99")
start = time.time()
games = 0
shown = 0
sample = []


def report():
    """Prints the probe's lines that have come in since the last call, with the memory read now."""
    global shown
    if not PROBE:
        minute = int((time.time() - start) // 60)
        if minute > shown:
            shown = minute
            m = memory(game.pid)
            sample.append(m.get("VmRSS", 0))
            print(f"{minute:3d} {games:5d} {m.get('VmRSS', 0):4d}  {m.get('VmHWM', 0):4d}  {m.get('RssAnon', 0):4d} |", flush=True)
        return
    if not os.path.exists(measure):
        return
    lines = [l for l in open(measure) if l.startswith("period=")]
    for line in lines[shown:]:
        f = dict(re.findall(r"(\w+)=([\d.]+)", line))
        iv = re.search(r"interval_ms p50=([\d.]+) p90=[\d.]+ p99=([\d.]+) max=([\d.]+)", line)
        wk = re.search(r"work_ms p50=([\d.]+) p99=([\d.]+)", line)
        # The probe's own reading, taken as the minute closed; the heap's share from /proc while the game runs.
        m = memory(game.pid)
        rss, peak = int(f["rss_mb"]), int(f["peak_rss_mb"])
        sample.append(rss)
        anon = f"{m['RssAnon']:4d}" if "RssAnon" in m else "   -"
        print(f"{int(f['period']):3d} {games:5d} {rss:4d}  {peak:4d}  {anon} | "
              f"{int(f['frames']):6d} {int(f['drawn']):5d}  {float(iv.group(1)):12.2f} {float(iv.group(2)):5.2f} {float(iv.group(3)):5.1f} | "
              f"{float(wk.group(1)):8.2f} {float(wk.group(2)):4.2f}", flush=True)
    shown = len(lines)


def alive():
    if not game.running() and time.time() - start < seconds:
        raise SystemExit(f"the game left after {time.time() - start:.0f} s (exit {game.process.returncode}); see {work}/game.log")
    return game.running()


def wait(s):
    end = time.time() + s
    while time.time() < end and alive():
        report()
        time.sleep(min(0.5, max(0, end - time.time())))


def wait_until(test, s):
    """TEST's answer once it has one, the minute's lines printed meanwhile; None after S seconds."""
    end = time.time() + s
    while time.time() < end and alive():
        if (found := test()):
            return found
        report()
        time.sleep(0.05)
    return None


try:
    wait_until(lambda: game.layout() and game.layout().screen == "Home", 15)
    while time.time() - start < seconds and alive():
        if not wait_until(lambda: game.decks(), 10):
            break
        game.press(game.decks()[0].name)
        if not wait_until(lambda: game.layout().find("PlayButton"), 3):
            continue
        game.press("PlayButton")
        if not wait_until(lambda: game.layout().screen == "Game", 3):
            # The preview did not open or the click missed: close whatever is open and try again.
            if game.layout().find("CloseButton"):
                game.press("CloseButton")
            continue
        games += 1
        # The cover goes when the touch halves can be pressed; then the get-ready count's game time, and the
        # round with a verdict every few seconds.
        wait_until(lambda: game.layout().find("GuessedArea"), 10)
        wait(5.5 / SCALE + 0.2)
        round_end = time.time() + 60 / SCALE
        forward = True
        while time.time() < round_end and alive() and not game.layout().find("RepeatButton"):
            game.key("Down" if forward else "Up", 0.2)
            forward = not forward
            wait(0.6)
        # The results are up once their buttons can be pressed.
        wait_until(lambda: game.layout().find("RepeatButton"), 15)
        # Back to Home, which turns the window to portrait again; Escape on Home itself would quit.
        if game.layout().screen == "Game":
            game.key("Escape", 0.05)
        wait_until(lambda: game.layout().screen == "Home", 10)
        # A while on Home between games, as a room spends it choosing.
        wait(3)
    wait(max(0, seconds - (time.time() - start)) + 2)
    game.wait_exit(60)
    report()
finally:
    game.stop()
    x.close()
if sample:
    after_first = sample[1:] or sample
    print(f"games {games}; resident memory {sample[0]} MB after the first minute, {min(after_first)}..{max(after_first)} MB after it, "
          f"{sample[-1]} MB at the end")
if not KEEP:
    shutil.rmtree(work, ignore_errors=True)
