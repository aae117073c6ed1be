#!/usr/bin/env python3
"""Starts the real desktop build several times on one data folder with a promotion server on 127.0.0.1,
so the first start of the day fetches and caches the document and every later start rotates the cached
one from its first frame. Any exit other than 0 fails. Also checks that a second copy on the same
folder leaves at once without touching the files.

usage: restarts.py BINARY OUTDIR [STARTS]  (run under xvfb-run)"""
import http.server, json, os, shutil, struct, subprocess, sys, threading, time, zlib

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
pictures = sorted(os.listdir(os.path.join(data, "data"))) if os.path.isdir(os.path.join(data, "data")) else []
print("pictures kept:", pictures)
if pictures != ["com.example.alpha.png", "com.example.beta.png"]:
    failures.append(f"pictures kept: {pictures}")

# A second copy on the same folder says so and leaves, and the first goes on unharmed.
first = subprocess.Popen([BIN, "--data-dir", data, "--quit-after", "8"], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
time.sleep(3)
before = {n: os.path.getmtime(os.path.join(data, n)) for n in os.listdir(data) if os.path.isfile(os.path.join(data, n))}
second = subprocess.run([BIN, "--data-dir", data, "--quit-after", "8"], capture_output=True, text=True, timeout=30)
after = {n: os.path.getmtime(os.path.join(data, n)) for n in os.listdir(data) if os.path.isfile(os.path.join(data, n))}
print(f"second copy: exit {second.returncode}: {second.stderr.strip()}")
if second.returncode == 0 or "already running" not in second.stderr:
    failures.append("a second copy on the same data folder did not say it was already running")
if any(after.get(n) != t for n, t in before.items() if n not in ("tiltago.log", "prefs.json", "window.json", "reminders.json")):
    failures.append("the second copy touched the data folder")
if first.wait(timeout=30) != 0:
    failures.append("the first copy did not end cleanly beside a second")
server.shutdown()
if failures:
    print("\n".join(failures))
    sys.exit(1)
print("restarts passed")
