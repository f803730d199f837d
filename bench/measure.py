#!/usr/bin/env python3
"""Measures the desktop program as a player's machine sees it: start time to the first painted picture,
memory, CPU on a still screen (focused, unfocused, unmapped), per-frame work from the program's own frame
log, and memory over a long autoplay. Started by measure.sh, which installs what is missing, builds the
program and starts the X servers."""

import argparse
import ctypes
import os
import shlex
import statistics
import subprocess
import sys
import tempfile
import time

CLK_TCK = os.sysconf("SC_CLK_TCK")

# ---- the X server -------------------------------------------------------------------------------


class XImage(ctypes.Structure):
    _fields_ = [
        ("width", ctypes.c_int), ("height", ctypes.c_int), ("xoffset", ctypes.c_int), ("format", ctypes.c_int),
        ("data", ctypes.c_void_p), ("byte_order", ctypes.c_int), ("bitmap_unit", ctypes.c_int),
        ("bitmap_bit_order", ctypes.c_int), ("bitmap_pad", ctypes.c_int), ("depth", ctypes.c_int),
        ("bytes_per_line", ctypes.c_int), ("bits_per_pixel", ctypes.c_int),
        ("red_mask", ctypes.c_ulong), ("green_mask", ctypes.c_ulong), ("blue_mask", ctypes.c_ulong),
        ("obdata", ctypes.c_void_p),
        ("create_image", ctypes.c_void_p), ("destroy_image", ctypes.CFUNCTYPE(ctypes.c_int, ctypes.c_void_p)),
    ]


class Screen:
    """A connection to one X server: screen samples and input focus."""

    def __init__(self, display):
        self.x = ctypes.CDLL("libX11.so.6")
        self.x.XOpenDisplay.restype = ctypes.c_void_p
        self.x.XOpenDisplay.argtypes = [ctypes.c_char_p]
        self.x.XDefaultRootWindow.restype = ctypes.c_ulong
        self.x.XDefaultRootWindow.argtypes = [ctypes.c_void_p]
        self.x.XGetImage.restype = ctypes.POINTER(XImage)
        self.x.XGetImage.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_int,
                                     ctypes.c_uint, ctypes.c_uint, ctypes.c_ulong, ctypes.c_int]
        self.x.XSetInputFocus.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_ulong]
        self.x.XFlush.argtypes = [ctypes.c_void_p]
        self.x.XSync.argtypes = [ctypes.c_void_p, ctypes.c_int]
        self.x.XDisplayWidth.argtypes = [ctypes.c_void_p, ctypes.c_int]
        self.x.XDisplayHeight.argtypes = [ctypes.c_void_p, ctypes.c_int]
        self.dpy = self.x.XOpenDisplay(display.encode())
        if not self.dpy:
            raise SystemExit(f"measure: cannot open X display {display}")
        self.root = self.x.XDefaultRootWindow(self.dpy)
        self.width = self.x.XDisplayWidth(self.dpy, 0)
        self.height = self.x.XDisplayHeight(self.dpy, 0)

    def distinct_colours(self, step=61):
        """How many distinct colours a sparse grid over the whole screen holds."""
        img = self.x.XGetImage(self.dpy, self.root, 0, 0, self.width, self.height, 0xFFFFFFFF, 2)
        if not img:
            return 0
        im = img.contents
        size = im.bytes_per_line * im.height
        data = ctypes.string_at(im.data, size)
        im.destroy_image(ctypes.cast(img, ctypes.c_void_p))
        return len(set(memoryview(data).cast("I")[::step]))

    def unfocus(self):
        """Gives the input focus to the root window, so every other window loses it."""
        self.x.XSetInputFocus(self.dpy, self.root, 2, 0)
        self.x.XSync(self.dpy, 0)


def xdotool(display, *args):
    r = subprocess.run(["xdotool", *args], env={**os.environ, "DISPLAY": display},
                       stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True)
    return r.stdout.split()


# ---- a process and its children -----------------------------------------------------------------


def tree(pid):
    kids = {}
    for entry in os.listdir("/proc"):
        if not entry.isdigit():
            continue
        try:
            with open(f"/proc/{entry}/stat") as f:
                ppid = int(f.read().rsplit(")", 1)[1].split()[1])
            kids.setdefault(ppid, []).append(int(entry))
        except (OSError, IndexError, ValueError):
            pass
    out, todo = [], [pid]
    while todo:
        p = todo.pop()
        out.append(p)
        todo.extend(kids.get(p, []))
    return out


def cpu_seconds(pid):
    total = 0
    for p in tree(pid):
        try:
            with open(f"/proc/{p}/stat") as f:
                fields = f.read().rsplit(")", 1)[1].split()
            total += int(fields[11]) + int(fields[12])
        except (OSError, IndexError, ValueError):
            pass
    return total / CLK_TCK


def memory_mb(pid):
    """Resident and anonymous memory of the process tree, in MB."""
    rss = anon = 0
    for p in tree(pid):
        try:
            with open(f"/proc/{p}/status") as f:
                for line in f:
                    if line.startswith("VmRSS:"):
                        rss += int(line.split()[1])
                    elif line.startswith("RssAnon:"):
                        anon += int(line.split()[1])
        except OSError:
            pass
    return rss / 1024, anon / 1024


def cpu_percent_over(pid, seconds):
    c0, t0 = cpu_seconds(pid), time.monotonic()
    time.sleep(seconds)
    c1, t1 = cpu_seconds(pid), time.monotonic()
    return 100 * (c1 - c0) / (t1 - t0)


# ---- one run ------------------------------------------------------------------------------------


class Run:
    def __init__(self, command, display, log_path):
        self.display = display
        self.log = open(log_path, "w")
        env = {**os.environ, "DISPLAY": display}
        self.started = time.monotonic()
        self.proc = subprocess.Popen(command, env=env, stdout=self.log, stderr=subprocess.STDOUT,
                                     stdin=subprocess.DEVNULL, start_new_session=True)

    def first_picture_ms(self, screen, timeout=60):
        """Polls the screen until it shows a painted picture (more than a few colours)."""
        while time.monotonic() - self.started < timeout:
            if screen.distinct_colours() >= 4:
                return 1000 * (time.monotonic() - self.started)
            if self.proc.poll() is not None:
                return None
            time.sleep(0.004)
        return None

    def window(self):
        for _ in range(100):
            ids = xdotool(self.display, "search", "--onlyvisible", "--pid", str(self.proc.pid))
            if not ids:
                ids = xdotool(self.display, "search", "--onlyvisible", "--name", ".")
            if ids:
                return ids[-1]
            time.sleep(0.1)
        return None

    def stop(self):
        if self.proc.poll() is None:
            try:
                os.killpg(self.proc.pid, 15)
                self.proc.wait(timeout=10)
            except (ProcessLookupError, subprocess.TimeoutExpired):
                try:
                    os.killpg(self.proc.pid, 9)
                except ProcessLookupError:
                    pass
                self.proc.wait()
        self.log.close()


def percentiles(values):
    if not values:
        return None
    s = sorted(values)
    pick = lambda q: s[min(len(s) - 1, int(q * (len(s) - 1) + 0.5))]
    return pick(0.50), pick(0.95), pick(0.99)


def read_frame_log(path, since_ms):
    """Per-frame lines 'frame t_ms work_ms cpu_ms drawn' written by the program; those after since_ms."""
    work, cpu, frames, drawn, first, last = [], [], 0, 0, None, None
    try:
        with open(path) as f:
            for line in f:
                parts = line.split()
                if len(parts) < 5 or not parts[0].isdigit():
                    continue
                if float(parts[1]) < since_ms:
                    continue
                frames += 1
                drawn += int(parts[4])
                first = first if first is not None else float(parts[1])
                last = float(parts[1])
                work.append(float(parts[2]))
                cpu.append(float(parts[3]))
    except OSError:
        return None
    span = (last - first) / 1000 if frames > 1 else 0
    return {"frames": frames, "drawn": drawn, "span": span, "work": percentiles(work), "cpu": percentiles(cpu)}


def measure_still(command, display, screen, a, label, frame_log=None):
    """Start, memory after the settle time, CPU focused, unfocused and unmapped."""
    out = {}
    workdir = tempfile.mkdtemp(prefix="duol-measure-")
    run = Run(command, display, os.path.join(workdir, "out.txt"))
    try:
        out["start_ms"] = run.first_picture_ms(screen)
        wid = run.window()
        if wid:
            xdotool(display, "windowfocus", "--sync", wid)
        time.sleep(max(0.0, a.settle - (time.monotonic() - run.started)))
        out["rss"], out["anon"] = memory_mb(run.proc.pid)
        log_from = 1000 * (time.monotonic() - run.started)
        out["cpu_focused"] = cpu_percent_over(run.proc.pid, a.still)
        if frame_log:
            out["frames"] = read_frame_log(frame_log, log_from)
        if wid:
            screen.unfocus()
            time.sleep(0.5)
            out["cpu_unfocused"] = cpu_percent_over(run.proc.pid, a.still)
            xdotool(display, "windowunmap", "--sync", wid)
            time.sleep(0.5)
            out["cpu_unmapped"] = cpu_percent_over(run.proc.pid, a.unmapped)
            xdotool(display, "windowmap", "--sync", wid)
        out["alive"] = run.proc.poll() is None
    finally:
        run.stop()
    print(f"  {label}: done (output in {workdir}/out.txt)", file=sys.stderr)
    return out


def measure_soak(command, display, minutes, sample_every=15):
    workdir = tempfile.mkdtemp(prefix="duol-soak-")
    run = Run(command, display, os.path.join(workdir, "out.txt"))
    samples = []
    try:
        end = run.started + 60 * minutes
        while time.monotonic() < end and run.proc.poll() is None:
            t = time.monotonic() - run.started
            rss, anon = memory_mb(run.proc.pid)
            samples.append((t, rss, anon))
            time.sleep(sample_every)
        samples.append((time.monotonic() - run.started, *memory_mb(run.proc.pid)))
        alive = run.proc.poll() is None
    finally:
        run.stop()
    after = [s for s in samples if s[0] >= 60]
    result = {"alive": alive, "samples": len(samples)}
    if len(after) >= 2:
        ts = [s[0] / 60 for s in after]
        rs = [s[1] for s in after]
        mean_t, mean_r = statistics.fmean(ts), statistics.fmean(rs)
        den = sum((t - mean_t) ** 2 for t in ts) or 1
        result["slope"] = sum((t - mean_t) * (r - mean_r) for t, r in zip(ts, rs)) / den
        result["at1"], result["end"] = rs[0], rs[-1]
        result["spread"] = max(rs) - min(rs)
        result["anon_end"] = after[-1][2]
    print(f"  soak: done (output in {workdir}/out.txt)", file=sys.stderr)
    return result


# ---- the table ----------------------------------------------------------------------------------


def fmt(v, unit="", digits=0):
    if v is None:
        return "-"
    return f"{v:.{digits}f}{unit}"


def fmt3(p, digits=1):
    return "-" if not p else "/".join(f"{x:.{digits}f}" for x in p)


def table(columns, results, soak):
    rows = [
        ("first painted picture (ms)", lambda r: fmt(r.get("start_ms"))),
        ("resident after settle (MB)", lambda r: fmt(r.get("rss"))),
        ("anonymous after settle (MB)", lambda r: fmt(r.get("anon"))),
        ("CPU focused (% of a core)", lambda r: fmt(r.get("cpu_focused"), digits=1)),
        ("CPU unfocused (%)", lambda r: fmt(r.get("cpu_unfocused"), digits=1)),
        ("CPU unmapped (%)", lambda r: fmt(r.get("cpu_unmapped"), digits=1)),
        ("frames run / drawn a second", lambda r: "-" if not r.get("frames") or not r["frames"]["span"] else
            f"{r['frames']['frames'] / r['frames']['span']:.1f} / {r['frames']['drawn'] / r['frames']['span']:.1f}"),
        ("frame work p50/p95/p99 (ms)", lambda r: fmt3(r.get("frames", {}).get("work") if r.get("frames") else None)),
        ("frame CPU p50/p95/p99 (ms)", lambda r: fmt3(r.get("frames", {}).get("cpu") if r.get("frames") else None)),
    ]
    width = max(len(r[0]) for r in rows) + 2
    colw = max(16, *(len(c) + 2 for c in columns))
    print("".ljust(width) + "".join(c.rjust(colw) for c in columns))
    for name, get in rows:
        print(name.ljust(width) + "".join(get(results[c]).rjust(colw) for c in columns))
    if soak:
        print()
        for name, s in soak.items():
            if "slope" in s:
                print(f"{name}: resident {s['at1']:.0f} MB at 1 min, {s['end']:.0f} MB at the end "
                      f"(anonymous {s['anon_end']:.0f} MB); slope after 1 min {s['slope']:+.2f} MB/min, "
                      f"spread {s['spread']:.1f} MB; {'still running' if s['alive'] else 'EXITED EARLY'}")
            else:
                print(f"{name}: too short to read a slope ({s['samples']} samples)")


def main():
    p = argparse.ArgumentParser()
    p.add_argument("--program", required=True)
    p.add_argument("--display", required=True)
    p.add_argument("--vs-display")
    p.add_argument("--vs")
    p.add_argument("--scenes", default="home,level,autoplay,physics100")
    p.add_argument("--settle", type=float, default=10)
    p.add_argument("--still", type=float, default=20)
    p.add_argument("--unmapped", type=float, default=10)
    p.add_argument("--soak-minutes", type=float, default=10)
    a = p.parse_args()

    scene_args = {
        "home": [],
        "level": ["--scene", "SceneLevel"],
        "autoplay": ["--scene", "SceneLevel", "--autoplay"],
        "physics100": ["--scene", "physics100"],
    }
    helptext = subprocess.run([a.program, "--help"], stdout=subprocess.PIPE, stderr=subprocess.STDOUT,
                              text=True).stdout
    has_frame_log = "--frame-log" in helptext
    screen = Screen(a.display)
    results, columns = {}, []
    for name in a.scenes.split(","):
        workdir = tempfile.mkdtemp(prefix="duol-data-")
        cmd = [a.program, "--data-dir", workdir, *scene_args[name]]
        log = None
        if has_frame_log:
            log = os.path.join(workdir, "frames.txt")
            cmd += ["--frame-log", log]
        results[name] = measure_still(cmd, a.display, screen, a, name, log)
        columns.append(name)

    if a.vs:
        vs_screen = Screen(a.vs_display)
        results["vs"] = measure_still(shlex.split(a.vs), a.vs_display, vs_screen, a, "vs")
        columns.append("vs")

    soak = {}
    if a.soak_minutes > 0:
        workdir = tempfile.mkdtemp(prefix="duol-data-")
        soak["tile autoplay"] = measure_soak([a.program, "--data-dir", workdir, "--scene", "SceneLevel", "--autoplay"],
                                             a.display, a.soak_minutes)

    print()
    print(f"program: {a.program}" + ("" if has_frame_log else " (no --frame-log: frame rows empty)"))
    table(columns, results, soak)
    if a.vs and "home" in results:
        print()
        h, v = results["home"], results["vs"]
        for key, label in [("start_ms", "first picture"), ("rss", "resident"), ("anon", "anonymous"),
                           ("cpu_focused", "CPU focused"), ("cpu_unfocused", "CPU unfocused")]:
            if h.get(key) is not None and v.get(key):
                print(f"home / vs, {label}: {h[key] / v[key]:.2f}x")


if __name__ == "__main__":
    main()
