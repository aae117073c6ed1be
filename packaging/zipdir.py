#!/usr/bin/env python3
"""Zips a folder with its Unix modes kept (the macOS launcher must stay executable) and fixed times,
so the same build gives the same archive.

usage: zipdir.py OUT.zip PARENT NAME EPOCH   (stores PARENT/NAME as NAME/...)"""
import os, sys, time, zipfile

out, parent, name, epoch = sys.argv[1], sys.argv[2], sys.argv[3], int(sys.argv[4])
stamp = time.gmtime(max(epoch, 315532800))[:6]  # zip times start in 1980
with zipfile.ZipFile(out, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as z:
    for root, dirs, files in os.walk(os.path.join(parent, name)):
        dirs.sort()
        for entry in [d + "/" for d in dirs] + sorted(files):
            path = os.path.join(root, entry.rstrip("/"))
            info = zipfile.ZipInfo(os.path.relpath(path, parent) + ("/" if entry.endswith("/") else ""), stamp)
            info.create_system = 3
            mode = os.stat(path).st_mode
            info.external_attr = (mode & 0xFFFF) << 16 | (0x10 if entry.endswith("/") else 0)
            if entry.endswith("/"):
                z.writestr(info, b"")
            else:
                info.compress_type = zipfile.ZIP_DEFLATED
                with open(path, "rb") as f:
                    z.writestr(info, f.read(), compresslevel=9)
