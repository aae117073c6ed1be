#!/usr/bin/env python3
"""Checks the structure of the packages build-all.sh made, including those that cannot run here.

usage: check-packages.py ARTIFACTS VERSION [RID...]   (default: every package found for VERSION)

Each package: the game's native libraries are all for its own platform and no symbols (.pdb) are in it.
Linux: install.sh and uninstall.sh runnable, the menu entry, metainfo carrying the version, icons in
every size. Windows: Tiltago.exe is a GUI program (no console window) with the icon in its resources.
macOS: Info.plist parses, names an executable in the bundle that is an arm64 program, the version and
an .icns icon that exists."""
import io, os, plistlib, struct, sys, tarfile, zipfile

ARTIFACTS, VERSION = sys.argv[1], sys.argv[2]
ID = "com.morvane.tiltago"
ICON_SIZES = [16, 24, 32, 48, 64, 128, 256, 512]
failures = []


def fail(package, message):
    failures.append(f"{package}: {message}")


class Archive:
    """Names, bytes and modes of the files in a .tar.gz or a .zip, read without unpacking."""

    def __init__(self, path):
        self.files = {}
        if path.endswith(".zip"):
            with zipfile.ZipFile(path) as z:
                for i in z.infolist():
                    if not i.is_dir():
                        self.files[i.filename] = (z.read(i), i.external_attr >> 16)
        else:
            with tarfile.open(path) as t:
                for m in t.getmembers():
                    if m.isfile():
                        self.files[m.name] = (t.extractfile(m).read(), m.mode)
                    elif m.issym():
                        self.files[m.name] = (b"", m.mode)

    def data(self, name):
        return self.files[name][0] if name in self.files else None

    def executable(self, name):
        return name in self.files and self.files[name][1] & 0o111 != 0


# What a file is, from its first bytes: (kind, machine), kind one of elf, macho, pe-native, pe-managed.
ELF_MACHINES = {62: "x64", 183: "arm64"}
MACHO_CPUS = {0x01000007: "x64", 0x0100000C: "arm64"}


def pe_sections(d):
    pe = struct.unpack_from("<I", d, 0x3C)[0]
    if d[pe:pe + 4] != b"PE\0\0":
        return None
    machine, nsec = struct.unpack_from("<HH", d, pe + 4)
    optsize = struct.unpack_from("<H", d, pe + 20)[0]
    opt = pe + 24
    magic = struct.unpack_from("<H", d, opt)[0]
    dirs = opt + (96 if magic == 0x10B else 112)
    sections = []
    for i in range(nsec):
        o = opt + optsize + 40 * i
        vsize, va, rawsize, rawptr = struct.unpack_from("<IIII", d, o + 8)
        sections.append((d[o:o + 8].rstrip(b"\0"), va, vsize, rawptr, rawsize))
    return {"machine": machine, "opt": opt, "dirs": dirs, "sections": sections}


def rva_to_offset(pe, rva):
    for _, va, vsize, rawptr, rawsize in pe["sections"]:
        if va <= rva < va + max(vsize, rawsize):
            return rawptr + rva - va
    return None


def macho_slices(d):
    """(cpu, bytes) of each architecture in a Mach-O file, thin or universal."""
    if d[:4] == b"\xca\xfe\xba\xbe":
        for i in range(struct.unpack_from(">I", d, 4)[0]):
            cpu, _, offset, size, _ = struct.unpack_from(">iiIII", d, 8 + 20 * i)
            yield cpu, d[offset:offset + size]
    elif d[:4] == b"\xcf\xfa\xed\xfe":
        yield struct.unpack_from("<i", d, 4)[0], d


def arm64_signed(d):
    """Apple silicon runs no native code without a signature (LC_CODE_SIGNATURE), ad hoc or not."""
    for cpu, s in macho_slices(d):
        if MACHO_CPUS.get(cpu) == "arm64":
            at = 32
            for _ in range(struct.unpack_from("<I", s, 16)[0]):
                command, size = struct.unpack_from("<II", s, at)
                if command == 0x1D:
                    return True
                at += size
    return False


def kind(d):
    if d[:4] == b"\x7fELF":
        return "elf", ELF_MACHINES.get(struct.unpack_from("<H", d, 18)[0], "other")
    if d[:4] in (b"\xcf\xfa\xed\xfe", b"\xce\xfa\xed\xfe"):
        return "macho", MACHO_CPUS.get(struct.unpack_from("<I", d, 4)[0], "other")
    if d[:4] == b"\xca\xfe\xba\xbe":
        n = struct.unpack_from(">I", d, 4)[0]
        cpus = {MACHO_CPUS.get(struct.unpack_from(">I", d, 8 + 20 * i)[0], "other") for i in range(n)}
        return "macho", "arm64" if "arm64" in cpus else "other"
    if d[:2] == b"MZ" and len(d) > 0x40:
        pe = pe_sections(d)
        if pe is None:
            return "other", ""
        # A managed assembly has a CLI header (data directory 14); ReadyToRun code keeps it.
        cli_rva = struct.unpack_from("<I", d, pe["dirs"] + 14 * 8)[0]
        if cli_rva:
            return "pe-managed", ""
        return "pe-native", {0x8664: "x64", 0xAA64: "arm64"}.get(pe["machine"], "other")
    return "other", ""


def check_natives(package, archive, want_kind, want_machine):
    natives = 0
    for name, (d, _) in archive.files.items():
        if name.endswith(".pdb"):
            fail(package, f"symbols in the package: {name}")
        k, machine = kind(d)
        if k in ("elf", "macho", "pe-native"):
            natives += 1
            if (k, machine) != (want_kind, want_machine):
                fail(package, f"{name} is {k} code for {machine}, not {want_kind} {want_machine}")
            elif k == "macho" and not arm64_signed(d):
                fail(package, f"{name} carries no code signature; Apple silicon would refuse to load it")
        if "/runtimes/" in name:
            fail(package, f"a per-platform folder was left in: {name}")
    if natives == 0:
        fail(package, "no native library at all")


def icon_resources(d):
    """The resource type ids in a PE file's resource section, and the sizes its icon group lists."""
    pe = pe_sections(d)
    rva, size = struct.unpack_from("<II", d, pe["dirs"] + 2 * 8)
    if not rva:
        return set(), []
    base = rva_to_offset(pe, rva)

    def entries(offset):
        named, ids = struct.unpack_from("<HH", d, offset + 12)
        for i in range(named + ids):
            name, target = struct.unpack_from("<II", d, offset + 16 + 8 * i)
            yield name, target

    types, sizes = set(), []
    for type_id, target in entries(base):
        types.add(type_id)
        if type_id == 14 and target & 0x80000000:  # RT_GROUP_ICON: name, then language, then the data
            _, lang_dir = next(entries(base + (target & 0x7FFFFFFF)))
            _, leaf = next(entries(base + (lang_dir & 0x7FFFFFFF)))
            data_rva, data_size = struct.unpack_from("<II", d, base + leaf)
            group = rva_to_offset(pe, data_rva)
            count = struct.unpack_from("<H", d, group + 4)[0]
            sizes = [d[group + 6 + 14 * i] or 256 for i in range(count)]
    return types, sizes


def check_linux(package, archive, rid):
    top = f"tiltago-{VERSION}-{rid}/"
    machine = {"linux-x64": "x64", "linux-arm64": "arm64"}[rid]
    for script in ("install.sh", "uninstall.sh", "game/Tiltago"):
        if not archive.executable(top + script):
            fail(package, f"{script} is missing or not executable")
    exe = archive.data(top + "game/Tiltago")
    if exe is not None and kind(exe) != ("elf", machine):
        fail(package, f"game/Tiltago is not a {machine} Linux program")
    desktop = archive.data(f"{top}share/applications/{ID}.desktop")
    if desktop is None or b"\nIcon=" + ID.encode() not in desktop:
        fail(package, "menu entry missing or without the icon")
    metainfo = archive.data(f"{top}share/metainfo/{ID}.metainfo.xml")
    if metainfo is None or f'<release version="{VERSION}"'.encode() not in metainfo:
        fail(package, f"metainfo missing or not for version {VERSION}")
    for side in ICON_SIZES:
        png = archive.data(f"{top}share/icons/hicolor/{side}x{side}/apps/{ID}.png")
        if png is None or png[:8] != b"\x89PNG\r\n\x1a\n" or struct.unpack(">II", png[16:24]) != (side, side):
            fail(package, f"no {side}x{side} PNG icon")
    if archive.data(f"{top}share/icons/hicolor/scalable/apps/{ID}.svg") is None:
        fail(package, "no scalable icon")
    if rid == "linux-arm64" and archive.data(top + "game/libraylib.so") is None:
        print(f"{package}: carries no raylib; install.sh will use the system's raylib 5.5")
    check_natives(package, archive, "elf", machine)


def check_windows(package, archive):
    exe = archive.data("Tiltago/Tiltago.exe")
    if exe is None:
        fail(package, "Tiltago/Tiltago.exe is missing")
        return
    pe = pe_sections(exe)
    if pe is None or pe["machine"] != 0x8664:
        fail(package, "Tiltago.exe is not an x64 Windows program")
        return
    subsystem = struct.unpack_from("<H", exe, pe["opt"] + 68)[0]
    if subsystem != 2:
        fail(package, f"Tiltago.exe has subsystem {subsystem}, not 2 (GUI): a console window would open")
    types, sizes = icon_resources(exe)
    if 3 not in types or 14 not in types:
        fail(package, f"Tiltago.exe has no icon in its resources (resource types {sorted(types)})")
    elif 256 not in sizes or 16 not in sizes:
        fail(package, f"Tiltago.exe's icon has the sizes {sizes}, not 16 to 256")
    check_natives(package, archive, "pe-native", "x64")


def check_mac(package, archive):
    contents = "Tiltago.app/Contents/"
    raw = archive.data(contents + "Info.plist")
    if raw is None:
        fail(package, "no Info.plist")
        return
    plist = plistlib.loads(raw)
    exe_name = plist.get("CFBundleExecutable", "")
    exe = archive.data(contents + "MacOS/" + exe_name)
    if not exe_name or exe is None or not archive.executable(contents + "MacOS/" + exe_name):
        fail(package, f"CFBundleExecutable {exe_name!r} is not an executable file in Contents/MacOS")
    elif kind(exe) != ("macho", "arm64"):
        fail(package, f"{exe_name} is not an arm64 macOS program")
    for key, want in (("CFBundleIdentifier", ID), ("CFBundleShortVersionString", VERSION),
                      ("CFBundleVersion", VERSION), ("CFBundlePackageType", "APPL")):
        if plist.get(key) != want:
            fail(package, f"Info.plist {key} is {plist.get(key)!r}, not {want!r}")
    icon = archive.data(contents + "Resources/" + plist.get("CFBundleIconFile", "-"))
    if icon is None or icon[:4] != b"icns" or struct.unpack(">I", icon[4:8])[0] != len(icon):
        fail(package, f"CFBundleIconFile {plist.get('CFBundleIconFile')!r} is not an .icns file in Contents/Resources")
    check_natives(package, archive, "macho", "arm64")


rids = sys.argv[3:] or ["linux-x64", "linux-arm64", "win-x64", "osx-arm64"]
for rid in rids:
    ext = ".tar.gz" if rid.startswith("linux") else ".zip"
    package = f"tiltago-{VERSION}-{rid}{ext}"
    path = os.path.join(ARTIFACTS, package)
    if not os.path.exists(path):
        fail(package, "not built")
        continue
    archive = Archive(path)
    {"linux": lambda: check_linux(package, archive, rid), "win": lambda: check_windows(package, archive),
     "osx": lambda: check_mac(package, archive)}[rid.split("-")[0]]()
    print(f"{package}: {len(archive.files)} files, {sum(len(d) for d, _ in archive.files.values()) / 1048576:.0f} MB unpacked, "
          f"{os.path.getsize(path) / 1048576:.0f} MB packed")

for f in failures:
    print("FAIL " + f)
sys.exit(1 if failures else 0)
