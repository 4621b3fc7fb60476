"""Clicks a point of the X screen (DISPLAY) with the XTEST extension N times and prints, for each click, the Unix
time in milliseconds at which the press and release were flushed to the server. Python 3, libX11 and libXtst.
    python3 bench/scripts/click.py X Y [N] [PAUSE_S]
Between clicks it sends Escape (closing what the click opened) and waits PAUSE_S seconds."""
import ctypes
import sys
import time

x, y = int(sys.argv[1]), int(sys.argv[2])
count = int(sys.argv[3]) if len(sys.argv) > 3 else 8
pause = float(sys.argv[4]) if len(sys.argv) > 4 else 0.8
xlib = ctypes.CDLL("libX11.so.6")
xtst = ctypes.CDLL("libXtst.so.6")
xlib.XOpenDisplay.restype = ctypes.c_void_p
xlib.XOpenDisplay.argtypes = [ctypes.c_char_p]
xlib.XFlush.argtypes = [ctypes.c_void_p]
xlib.XSync.argtypes = [ctypes.c_void_p, ctypes.c_int]
xlib.XKeysymToKeycode.argtypes = [ctypes.c_void_p, ctypes.c_ulong]
xtst.XTestFakeMotionEvent.argtypes = [ctypes.c_void_p, ctypes.c_int, ctypes.c_int, ctypes.c_int, ctypes.c_ulong]
xtst.XTestFakeButtonEvent.argtypes = [ctypes.c_void_p, ctypes.c_uint, ctypes.c_int, ctypes.c_ulong]
xtst.XTestFakeKeyEvent.argtypes = [ctypes.c_void_p, ctypes.c_uint, ctypes.c_int, ctypes.c_ulong]
display = xlib.XOpenDisplay(None)
if not display:
    sys.exit("no display")
escape = xlib.XKeysymToKeycode(display, 0xFF1B)
for _ in range(count):
    xtst.XTestFakeMotionEvent(display, -1, x, y, 0)
    xlib.XSync(display, 0)
    time.sleep(0.3)
    xtst.XTestFakeButtonEvent(display, 1, 1, 0)
    xtst.XTestFakeButtonEvent(display, 1, 0, 0)
    xlib.XSync(display, 0)
    print(int(time.time() * 1000), flush=True)
    time.sleep(pause)
    xtst.XTestFakeKeyEvent(display, escape, 1, 0)
    xtst.XTestFakeKeyEvent(display, escape, 0, 0)
    xlib.XSync(display, 0)
    time.sleep(0.4)
