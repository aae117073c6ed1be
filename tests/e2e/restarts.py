#!/usr/bin/env python3
"""Starts the real desktop build several times on one data folder with a promotion server on 127.0.0.1,
so the first start of the day fetches and caches the document and every later start rotates the cached
one from its first frame. Any exit other than 0 fails. Also checks that a second copy on the same
folder leaves at once without touching the files.

usage: restarts.py BINARY OUTDIR [STARTS]  (run under xvfb-run)"""
import http.server, json, os, shutil, struct, subprocess, sys, threading, zlib
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import window

BIN, OUT = sys.argv[1], sys.argv[2]
STARTS = int(sys.argv[3]) if len(sys.argv) > 3 else 6
os.makedirs(OUT, exist_ok=True)
data = os.path.join(OUT, "data")
shutil.rmtree(data, ignore_errors=True)
os.makedirs(data)


def png(w, h, rgb):
    def chunk(kind, body):
        c = kind + body
        return struct.pack(">I", len(body)) + c + struct.pack(">I", zlib.crc32(c) & 0xFFFFFFFF)
    rows = b"".join(b"\0" + bytes(rgb) * w for _ in range(h))
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 2, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(rows)) + chunk(b"IEND", b""))


routes = {}


class Handler(http.server.BaseHTTPRequestHandler):
    def do_GET(self):
        body = routes.get(self.path)
        self.send_response(200 if body is not None else 404)
        self.end_headers()
        self.wfile.write(body if body is not None else b"not found")

    def log_message(self, *args):
        pass


server = http.server.ThreadingHTTPServer(("127.0.0.1", 0), Handler)
base = f"http://127.0.0.1:{server.server_address[1]}"
threading.Thread(target=server.serve_forever, daemon=True).start()
routes["/a.png"] = png(720, 150, (200, 40, 90))
routes["/b.png"] = png(720, 150, (40, 160, 90))
routes["/promo/android_tiltago2.json"] = json.dumps([
    {"title": "com.example.alpha", "img": base + "/a.png", "url_1": "", "url_2": "https://example.com/a", "time": 1},
    {"title": "com.google.admob", "img": "", "url_1": "", "url_2": "", "time": 1},
    {"title": "com.example.beta", "img": base + "/b.png", "url_1": "", "url_2": "https://example.com/b", "time": 1},
]).encode()
with open(os.path.join(data, "prefs.json"), "w") as f:
    f.write('{"version":1,"values":{"lang":{"t":"s","v":"ru"}}}')

failures = []
for i in range(STARTS):
    log = os.path.join(OUT, f"start{i}.log")
    with open(log, "w") as out:
        code = subprocess.run([BIN, "--data-dir", data, "--promo-host", base, "--ads", "always", "--quit-after", "5"],
                              stdout=out, stderr=subprocess.STDOUT, timeout=60).returncode
    print(f"start {i}: exit {code}")
    if code != 0:
        failures.append(f"start {i} exited {code}; see {log}")
        print(open(log).read()[-3000:])
folder = os.path.join(data, "data")
pictures = sorted(n for n in os.listdir(folder) if n.endswith(".png")) if os.path.isdir(folder) else []
print("pictures kept:", pictures)
if pictures != ["com.example.alpha.png", "com.example.beta.png"]:
    failures.append(f"pictures kept: {pictures}")
# The game names what it wrote, so those are the only pictures of the folder it may ever remove.
record = os.path.join(folder, "tiltago-pictures.txt")
claimed = sorted(l.strip() for l in open(record, encoding="utf-8") if l.strip() and not l.startswith("#")) if os.path.exists(record) else []
if claimed != pictures:
    failures.append(f"pictures the game says it wrote: {claimed}")

def prefs():
    with open(os.path.join(data, "prefs.json")) as f:
        return json.load(f)["values"]


def move_date_back():
    doc = {"version": 1, "values": prefs()}
    doc["values"]["lastDate"] = {"t": "s", "v": "2000/01/01"}
    with open(os.path.join(data, "prefs.json"), "w") as f:
        json.dump(doc, f)


def start_once(name, *extra):
    with open(os.path.join(OUT, name + ".log"), "w") as out:
        code = subprocess.run([BIN, "--data-dir", data, "--promo-host", base, "--quit-after", "4", *extra],
                              stdout=out, stderr=subprocess.STDOUT, timeout=60).returncode
    if code != 0:
        failures.append(f"{name} exited {code}")
    return open(os.path.join(OUT, name + ".log")).read()


# The first start of a new day fetches that day's document, though Home writes the date as well.
routes["/promo/android_tiltago2.json"] = json.dumps([{"title": "com.example.daytwo", "img": base + "/a.png", "time": 1}]).encode()
move_date_back()
start_once("new-day")
if "com.example.daytwo" not in prefs()["morvane"]["v"]:
    failures.append("the first start of a new day did not fetch that day's document")

# A document whose entry repeats a key is refused without an error, and a later good one is taken.
routes["/promo/android_tiltago2.json"] = b'[{"title":"com.example.gamma","time":3,"time":4}]'
move_date_back()
log = start_once("repeated-key")
if "Promotion document unreadable" not in log or "[error]" in log or "com.example.gamma" in prefs()["morvane"]["v"]:
    failures.append("a document with a repeated key was not refused cleanly")
routes["/promo/android_tiltago2.json"] = json.dumps([{"title": "com.example.delta", "img": base + "/b.png", "time": 1}]).encode()
move_date_back()
start_once("good-again")
if "com.example.delta" not in prefs()["morvane"]["v"]:
    failures.append("a good document after a refused one was not taken")

x = window.Display.current()
# A tap of Escape in a game counts one game, however many frames it lasts: tapped in the get-ready count,
# once the cover has gone and the touch halves can be pressed.
game = window.Game(x, BIN, data, "--screen", "Game", "--quit-after", "9", log=os.path.join(OUT, "escape.log"))
if not game.wait_button("GuessedArea", 15, settled=0):
    failures.append("the round never left its cover")
played = prefs().get("playedGames", {"v": 1})["v"]
game.key("Escape", 0.1)
game.wait_exit(30)
print(f"games counted by one Escape tap: {prefs()['playedGames']['v'] - played}")
if prefs()["playedGames"]["v"] != played + 1:
    failures.append(f"one Escape tap moved the game counter from {played} to {prefs()['playedGames']['v']}")

# A second copy on the same folder says so and leaves, and the first goes on unharmed.
# Once Home shows, the first holds the folder and has written what a start writes.
first = window.Game(x, BIN, data, "--quit-after", "8", log=os.path.join(OUT, "first.log"))
if not first.wait_for_screen("Home", 15):
    failures.append("the first copy never showed Home")
before = {n: os.path.getmtime(os.path.join(data, n)) for n in os.listdir(data) if os.path.isfile(os.path.join(data, n))}
second = subprocess.run([BIN, "--data-dir", data, "--quit-after", "8"], capture_output=True, text=True, timeout=30)
after = {n: os.path.getmtime(os.path.join(data, n)) for n in os.listdir(data) if os.path.isfile(os.path.join(data, n))}
print(f"second copy: exit {second.returncode}: {second.stderr.strip()}")
if second.returncode == 0 or "already running" not in second.stderr:
    failures.append("a second copy on the same data folder did not say it was already running")
if any(after.get(n) != t for n, t in before.items() if n not in ("tiltago.log", "prefs.json", "window.json", "reminders.json")):
    failures.append("the second copy touched the data folder")
if first.wait_exit(30) != 0:
    failures.append("the first copy did not end cleanly beside a second")
server.shutdown()
if failures:
    print("\n".join(failures))
    sys.exit(1)
print("restarts passed")
