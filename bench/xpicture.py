"""The window's picture as the X server holds it, read from outside the game, as a player sees it: when the
first picture comes, when the settled one does (the picture the window keeps, at the size it keeps), and
a pixel's colour, for the time from a key to the card's change. Only libX11 and libXtst, through ctypes."""
import ctypes, time, zlib

ZPIXMAP, ALL_PLANES, VIEWABLE = 2, 0xFFFFFFFFFFFFFFFF, 2


class XImage(ctypes.Structure):
    _fields_ = [("width", ctypes.c_int), ("height", ctypes.c_int), ("xoffset", ctypes.c_int), ("format", ctypes.c_int),
                ("data", ctypes.c_void_p), ("byte_order", ctypes.c_int), ("bitmap_unit", ctypes.c_int),
                ("bitmap_bit_order", ctypes.c_int), ("bitmap_pad", ctypes.c_int), ("depth", ctypes.c_int),
                ("bytes_per_line", ctypes.c_int), ("bits_per_pixel", ctypes.c_int), ("red_mask", ctypes.c_ulong),
                ("green_mask", ctypes.c_ulong), ("blue_mask", ctypes.c_ulong), ("obdata", ctypes.c_void_p),
                ("create_image", ctypes.c_void_p), ("destroy_image", ctypes.CFUNCTYPE(ctypes.c_int, ctypes.c_void_p))]


class XWindowAttributes(ctypes.Structure):
    _fields_ = [("x", ctypes.c_int), ("y", ctypes.c_int), ("width", ctypes.c_int), ("height", ctypes.c_int),
                ("border_width", ctypes.c_int), ("depth", ctypes.c_int), ("visual", ctypes.c_void_p), ("root", ctypes.c_ulong),
                ("klass", ctypes.c_int), ("bit_gravity", ctypes.c_int), ("win_gravity", ctypes.c_int), ("backing_store", ctypes.c_int),
                ("backing_planes", ctypes.c_ulong), ("backing_pixel", ctypes.c_ulong), ("save_under", ctypes.c_int),
                ("colormap", ctypes.c_ulong), ("map_installed", ctypes.c_int), ("map_state", ctypes.c_int),
                ("all_event_masks", ctypes.c_long), ("your_event_mask", ctypes.c_long), ("do_not_propagate_mask", ctypes.c_long),
                ("override_redirect", ctypes.c_int), ("screen", ctypes.c_void_p)]


x11 = ctypes.CDLL("libX11.so.6")
x11.XOpenDisplay.restype = ctypes.c_void_p
x11.XOpenDisplay.argtypes = [ctypes.c_char_p]
x11.XCloseDisplay.argtypes = [ctypes.c_void_p]
x11.XDefaultRootWindow.restype = ctypes.c_ulong
x11.XDefaultRootWindow.argtypes = [ctypes.c_void_p]
x11.XQueryTree.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.POINTER(ctypes.c_ulong), ctypes.POINTER(ctypes.c_ulong),
                           ctypes.POINTER(ctypes.POINTER(ctypes.c_ulong)), ctypes.POINTER(ctypes.c_uint)]
x11.XFetchName.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.POINTER(ctypes.c_char_p)]
x11.XFree.argtypes = [ctypes.c_void_p]
x11.XGetWindowAttributes.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.POINTER(XWindowAttributes)]
x11.XGetImage.restype = ctypes.POINTER(XImage)
x11.XGetImage.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_int, ctypes.c_uint, ctypes.c_uint, ctypes.c_ulong, ctypes.c_int]
x11.XKeysymToKeycode.restype = ctypes.c_ubyte
x11.XKeysymToKeycode.argtypes = [ctypes.c_void_p, ctypes.c_ulong]
x11.XStringToKeysym.restype = ctypes.c_ulong
x11.XStringToKeysym.argtypes = [ctypes.c_char_p]
x11.XFlush.argtypes = [ctypes.c_void_p]
x11.XWarpPointer.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_ulong, ctypes.c_int, ctypes.c_int, ctypes.c_uint, ctypes.c_uint,
                             ctypes.c_int, ctypes.c_int]
x11.XDisplayWidth.argtypes = x11.XDisplayHeight.argtypes = [ctypes.c_void_p, ctypes.c_int]
x11.XDefaultScreen.argtypes = [ctypes.c_void_p]
x11.XSetInputFocus.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_ulong]
x11.XSync.argtypes = [ctypes.c_void_p, ctypes.c_int]
# A window that goes while it is read is an X error, which by default ends the reading process.
ERROR_HANDLER = ctypes.CFUNCTYPE(ctypes.c_int, ctypes.c_void_p, ctypes.c_void_p)(lambda d, e: 0)
x11.XSetErrorHandler(ERROR_HANDLER)
try:
    xtst = ctypes.CDLL("libXtst.so.6")
    xtst.XTestFakeKeyEvent.argtypes = [ctypes.c_void_p, ctypes.c_uint, ctypes.c_int, ctypes.c_ulong]
except OSError:
    xtst = None


class Screen:
    """One connection to an X display (DISPLAY, or the one named)."""

    def __init__(self, name=None):
        self.d = x11.XOpenDisplay(name.encode() if name else None)
        if not self.d:
            raise OSError("no X display")
        self.root = x11.XDefaultRootWindow(self.d)

    def find(self, title):
        """The top-level window of this title, mapped or not, or None."""
        root, parent, children, n = ctypes.c_ulong(), ctypes.c_ulong(), ctypes.POINTER(ctypes.c_ulong)(), ctypes.c_uint()
        if not x11.XQueryTree(self.d, self.root, ctypes.byref(root), ctypes.byref(parent), ctypes.byref(children), ctypes.byref(n)):
            return None
        found = None
        for i in range(n.value):
            name = ctypes.c_char_p()
            if x11.XFetchName(self.d, children[i], ctypes.byref(name)) and name.value is not None:
                if name.value.decode(errors="replace") == title:
                    found = children[i]
                x11.XFree(name)
            if found:
                break
        if children:
            x11.XFree(children)
        return found

    def geometry(self, win):
        """(x, y, width, height) of a window that shows, or None."""
        a = XWindowAttributes()
        if not x11.XGetWindowAttributes(self.d, win, ctypes.byref(a)) or a.map_state != VIEWABLE:
            return None
        return a.x, a.y, a.width, a.height

    def grab(self, win, w, h, x=0, y=0):
        """The window's pixels (4 bytes each, blue green red and a pad byte), or None."""
        img = x11.XGetImage(self.d, win, x, y, w, h, ALL_PLANES, ZPIXMAP)
        if not img:
            return None
        i = img.contents
        data = ctypes.string_at(i.data, i.bytes_per_line * i.height) if i.bits_per_pixel == 32 else None
        i.destroy_image(img)
        return data

    def park_pointer(self):
        """The pointer to the screen's last pixel, off any window: Xvfb starts it in the middle, where it would
        light up whatever button lies there once the window learns of it."""
        n = x11.XDefaultScreen(self.d)
        x11.XWarpPointer(self.d, 0, self.root, 0, 0, 0, 0, x11.XDisplayWidth(self.d, n) - 1, x11.XDisplayHeight(self.d, n) - 1)
        x11.XFlush(self.d)

    def focus(self, win):
        """The keyboard's focus on a window, where XTest's keys then go."""
        x11.XSetInputFocus(self.d, win, 2, 0)
        x11.XFlush(self.d)

    def key(self, name, down):
        """A key pressed or released through the XTest extension, as a keyboard would, sent at once."""
        code = x11.XKeysymToKeycode(self.d, x11.XStringToKeysym(name.encode()))
        xtst.XTestFakeKeyEvent(self.d, code, 1 if down else 0, 0)
        x11.XFlush(self.d)

    def close(self):
        x11.XCloseDisplay(self.d)


def differing(a, b, width):
    """How many pixels of two pictures of one size differ, row by row so that equal rows cost nothing."""
    row = width * 4
    n = 0
    for at in range(0, min(len(a), len(b)), row):
        ra, rb = a[at:at + row], b[at:at + row]
        if ra != rb:
            n += sum(1 for p in range(0, row, 4) if ra[p:p + 3] != rb[p:p + 3])
    return n


def watch(screen, title, started, quiet=1.5, timeout=30, tolerance=0.005):
    """
    Watches the window of TITLE from STARTED (time.monotonic() before the process was started) until its
    picture has stood still for QUIET seconds. Returns the ms from the start to the first picture (the
    window showing anything but one colour) and to the settled picture (the window at its last size, its
    picture within TOLERANCE of the last one's pixels, and so for every picture after it), and how many
    pictures were seen; None when no window showed.
    """
    end = started + timeout
    win = None
    seen = []  # (seconds since the start, geometry, picture)
    last_key = None
    changed = time.monotonic()
    while time.monotonic() < end:
        now = time.monotonic()
        if win is None:
            win = screen.find(title)
            if win is None:
                time.sleep(0.001)
                continue
        g = screen.geometry(win)
        if g is None:
            if seen:
                break
            time.sleep(0.0005)
            continue
        pic = screen.grab(win, g[2], g[3])
        if pic is None:
            continue
        key = (g[2], g[3], zlib.crc32(pic))
        if key != last_key:
            last_key = key
            changed = now
            seen.append((now - started, g, pic))
        elif now - changed >= quiet:
            break
    pictures = [(t, g, p) for t, g, p in seen if p.count(p[:4]) * 4 != len(p)]
    if not pictures:
        return None
    last_t, last_g, last_p = pictures[-1]
    settled = last_t
    for t, g, p in reversed(pictures):
        if g[2:] != last_g[2:] or differing(p, last_p, g[2]) > tolerance * g[2] * g[3]:
            break
        settled = t
    return {"first": pictures[0][0] * 1000, "settled": settled * 1000, "pictures": len(pictures),
            "size": f"{last_g[2]}x{last_g[3]}"}
