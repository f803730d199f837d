#!/usr/bin/env python3
"""Measures the desktop program as a player's machine sees it: start time to the first painted picture,
memory (resident, proportional, anonymous), threads, CPU on a still screen (focused, unfocused, unmapped),
per-frame work from the program's own frame log, and memory over long tile and toy autoplays. Each
program gets one discarded warm-up run first (closed as a player closes it, so its start-time compile
record is written), then the runs of every scene and program are interleaved and each figure is printed as
median (min-max). Nothing is written outside one temporary folder, which is removed at the end. Started by
measure.sh, which installs what is missing, builds the program and starts the X servers."""

import argparse
import ctypes
import os
import shlex
import shutil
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


class ClientMessage(ctypes.Structure):
    _fields_ = [
        ("type", ctypes.c_int), ("serial", ctypes.c_ulong), ("send_event", ctypes.c_int), ("display", ctypes.c_void_p),
        ("window", ctypes.c_ulong), ("message_type", ctypes.c_ulong), ("format", ctypes.c_int),
        ("data", ctypes.c_long * 5), ("pad", ctypes.c_long * 12),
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

    def close_window(self, wid):
        """Asks a window to close as a window manager does when its close button is pressed."""
        x = self.x
        x.XInternAtom.restype = ctypes.c_ulong
        x.XInternAtom.argtypes = [ctypes.c_void_p, ctypes.c_char_p, ctypes.c_int]
        x.XSendEvent.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_long, ctypes.c_void_p]
        protocols = x.XInternAtom(self.dpy, b"WM_PROTOCOLS", 0)
        delete = x.XInternAtom(self.dpy, b"WM_DELETE_WINDOW", 0)
        ev = ClientMessage()
        ev.type, ev.send_event, ev.display, ev.window = 33, 1, self.dpy, int(wid)
        ev.message_type, ev.format = protocols, 32
        ev.data[0], ev.data[1] = delete, 0
        x.XSendEvent(self.dpy, int(wid), 0, 0, ctypes.byref(ev))
        x.XSync(self.dpy, 0)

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
    """Resident, anonymous and proportional (PSS) memory of the process tree in MB, and its thread count."""
    rss = anon = pss = threads = 0
    for p in tree(pid):
        try:
            with open(f"/proc/{p}/status") as f:
                for line in f:
                    if line.startswith("VmRSS:"):
                        rss += int(line.split()[1])
                    elif line.startswith("RssAnon:"):
                        anon += int(line.split()[1])
                    elif line.startswith("Threads:"):
                        threads += int(line.split()[1])
            with open(f"/proc/{p}/smaps_rollup") as f:
                for line in f:
                    if line.startswith("Pss:"):
                        pss += int(line.split()[1])
        except OSError:
            pass
    return {"rss": rss / 1024, "anon": anon / 1024, "pss": pss / 1024, "threads": threads}


def cpu_percent_over(pid, seconds):
    c0, t0 = cpu_seconds(pid), time.monotonic()
    time.sleep(seconds)
    c1, t1 = cpu_seconds(pid), time.monotonic()
    return 100 * (c1 - c0) / (t1 - t0)


# ---- one run ------------------------------------------------------------------------------------


class Run:
    def __init__(self, command, display, log_path, env):
        self.display = display
        self.command = command
        self.log = open(log_path, "w")
        self.started = time.monotonic()
        self.proc = subprocess.Popen(command, env={**env, "DISPLAY": display}, stdout=self.log,
                                     stderr=subprocess.STDOUT, stdin=subprocess.DEVNULL, start_new_session=True)

    def first_picture_ms(self, screen, timeout=60):
        """Polls the screen until it shows a painted picture (more than a few colours)."""
        while time.monotonic() - self.started < timeout:
            if screen.distinct_colours() >= 4:
                return 1000 * (time.monotonic() - self.started)
            if self.proc.poll() is not None:
                return None
            time.sleep(0.004)
        return None

    def window(self, name_hint=None):
        """The program's window: by the process tree's ids, else by the program's name or class, else any
        visible window on this X server (a program started through a wrapper has another pid)."""
        hint = name_hint or os.path.basename(self.command[0])
        for _ in range(100):
            for p in tree(self.proc.pid):
                ids = xdotool(self.display, "search", "--onlyvisible", "--pid", str(p))
                if ids:
                    return ids[-1]
            for how in ("--classname", "--class", "--name"):
                ids = xdotool(self.display, "search", "--onlyvisible", how, hint)
                if ids:
                    return ids[-1]
            ids = xdotool(self.display, "search", "--onlyvisible", "--name", ".")
            if ids:
                return ids[-1]
            time.sleep(0.1)
        return None

    def stop(self, screen=None, wid=None):
        """Closes the window as a player does and waits; only a program that does not close is killed."""
        closed = False
        if self.proc.poll() is None and screen is not None and wid:
            try:
                screen.close_window(wid)
                self.proc.wait(timeout=15)
                closed = True
            except subprocess.TimeoutExpired:
                pass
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
        return closed


def percentiles(values):
    if not values:
        return None
    s = sorted(values)
    pick = lambda q: s[min(len(s) - 1, int(q * (len(s) - 1) + 0.5))]
    return pick(0.50), pick(0.95), pick(0.99)


def read_frame_log(path, since_ms, until_ms):
    """Per-frame lines 'frame t_ms work_ms cpu_ms drawn' written by the program; those in the window."""
    work, cpu, frames, drawn = [], [], 0, 0
    try:
        with open(path) as f:
            for line in f:
                parts = line.split()
                if len(parts) < 5 or not parts[0].isdigit():
                    continue
                t = float(parts[1])
                if t < since_ms or t > until_ms:
                    continue
                frames += 1
                drawn += int(parts[4])
                work.append(float(parts[2]))
                cpu.append(float(parts[3]))
    except OSError:
        return None
    span = (until_ms - since_ms) / 1000
    return {"rate": frames / span if span > 0 else None, "drawn_rate": drawn / span if span > 0 else None,
            "work": percentiles(work), "cpu": percentiles(cpu)}


class Program:
    """One program under measurement, with a home, cache and data folders of its own inside the temporary folder."""

    def __init__(self, label, command, root, frame_log, duol=True, window_name=None):
        self.label, self.command, self.frame_log = label, command, frame_log
        self.duol, self.window_name = duol, window_name
        self.folder = os.path.join(root, label.replace(" ", "-"))
        self.home = os.path.join(self.folder, "home")
        for sub in ("", "home", "cache", "config", "data", "state", "runs"):
            os.makedirs(os.path.join(self.folder, sub), exist_ok=True)
        self.env = {**os.environ, "HOME": self.home, "XDG_CACHE_HOME": os.path.join(self.folder, "cache"),
                    "XDG_CONFIG_HOME": os.path.join(self.folder, "config"), "XDG_DATA_HOME": os.path.join(self.folder, "data"),
                    "XDG_STATE_HOME": os.path.join(self.folder, "state")}
        self.runs = 0

    def command_for(self, extra, frame_log_path):
        if not self.duol:
            return list(self.command)
        workdir = os.path.join(self.folder, "runs", f"data-{self.runs}")
        os.makedirs(workdir, exist_ok=True)
        cmd = [*self.command, "--data-dir", workdir, *extra]
        if frame_log_path:
            cmd += ["--frame-log", frame_log_path]
        return cmd

    def next_run_folder(self):
        self.runs += 1
        path = os.path.join(self.folder, "runs", f"run-{self.runs}")
        os.makedirs(path, exist_ok=True)
        return path


def measure_still(program, extra, display, screen, a, label):
    """Start, memory after the settle time, CPU focused, unfocused and unmapped; the window closed as a player does."""
    out = {}
    folder = program.next_run_folder()
    log = os.path.join(folder, "frames.txt") if program.frame_log else None
    run = Run(program.command_for(extra, log), display, os.path.join(folder, "out.txt"), program.env)
    wid = None
    try:
        out["start_ms"] = run.first_picture_ms(screen)
        wid = run.window(program.window_name)
        if wid:
            xdotool(display, "windowfocus", "--sync", wid)
        time.sleep(max(0.0, a.settle - (time.monotonic() - run.started)))
        out.update(memory_mb(run.proc.pid))
        out["anon_share"] = 100 * out["anon"] / out["rss"] if out["rss"] else None
        log_from = 1000 * (time.monotonic() - run.started)
        out["cpu_focused"] = cpu_percent_over(run.proc.pid, a.still)
        if log:
            out["frames"] = read_frame_log(log, log_from, 1000 * (time.monotonic() - run.started))
        if wid:
            screen.unfocus()
            time.sleep(0.5)
            out["cpu_unfocused"] = cpu_percent_over(run.proc.pid, a.still)
            xdotool(display, "windowunmap", "--sync", wid)
            time.sleep(0.5)
            out["cpu_unmapped"] = cpu_percent_over(run.proc.pid, a.unmapped)
            xdotool(display, "windowmap", "--sync", wid)
            time.sleep(0.5)
        out["alive"] = run.proc.poll() is None
    finally:
        out["closed"] = run.stop(screen, wid)
    print(f"  {program.label} {label}: done{'' if out['closed'] else ' (did not close on request: killed)'}", file=sys.stderr)
    return out


def warm_up(program, display, screen, a):
    """One run of the home screen, not counted, closed as a player does so the compile record is written."""
    folder = program.next_run_folder()
    run = Run(program.command_for([], None), display, os.path.join(folder, "out.txt"), program.env)
    wid = None
    try:
        run.first_picture_ms(screen)
        wid = run.window(program.window_name)
        time.sleep(max(0.0, min(a.settle, 8) - (time.monotonic() - run.started)))
    finally:
        closed = run.stop(screen, wid)
    print(f"  {program.label} warm-up: done{'' if closed else ' (did not close on request: killed)'}", file=sys.stderr)


def measure_soak(program, extra, display, screen, minutes, sample_every=15):
    """Memory over a long autoplay; the slope is read after the warm-up (the first half, at least a minute)."""
    folder = program.next_run_folder()
    run = Run(program.command_for(extra, None), display, os.path.join(folder, "out.txt"), program.env)
    samples, wid = [], None
    try:
        end = run.started + 60 * minutes
        wid = run.window()
        while time.monotonic() < end and run.proc.poll() is None:
            m = memory_mb(run.proc.pid)
            samples.append((time.monotonic() - run.started, m["rss"], m["anon"], m["pss"]))
            time.sleep(sample_every)
        m = memory_mb(run.proc.pid)
        samples.append((time.monotonic() - run.started, m["rss"], m["anon"], m["pss"]))
        alive = run.proc.poll() is None
    finally:
        run.stop(screen, wid)
    warm = max(60.0, 30.0 * minutes)
    after = [s for s in samples if s[0] >= warm]
    result = {"alive": alive, "samples": len(samples), "warm_min": warm / 60}
    if len(after) >= 3:
        ts = [s[0] / 60 for s in after]
        for key, col in (("slope", 1), ("anon_slope", 2)):
            vs = [s[col] for s in after]
            mean_t, mean_v = statistics.fmean(ts), statistics.fmean(vs)
            den = sum((t - mean_t) ** 2 for t in ts) or 1
            result[key] = sum((t - mean_t) * (v - mean_v) for t, v in zip(ts, vs)) / den
        result["at_warm"], result["end"] = after[0][1], after[-1][1]
        result["spread"] = max(s[1] for s in after) - min(s[1] for s in after)
        result["anon_end"], result["pss_end"] = after[-1][2], after[-1][3]
    return result


# ---- the table ----------------------------------------------------------------------------------


def spread(values, digits=0, unit=""):
    vs = [v for v in values if v is not None]
    if not vs:
        return "-"
    med = statistics.median(vs)
    if len(vs) == 1:
        return f"{med:.{digits}f}{unit}"
    return f"{med:.{digits}f} ({min(vs):.{digits}f}-{max(vs):.{digits}f}){unit}"


def frame_values(runs, key, index=None):
    out = []
    for r in runs:
        f = r.get("frames")
        if not f or f.get(key) is None:
            continue
        out.append(f[key][index] if index is not None else f[key])
    return out


def table(columns, results):
    rows = [
        ("first painted picture (ms)", lambda rs: spread([r.get("start_ms") for r in rs])),
        ("resident after settle (MB)", lambda rs: spread([r.get("rss") for r in rs])),
        ("proportional (PSS) (MB)", lambda rs: spread([r.get("pss") for r in rs])),
        ("anonymous after settle (MB)", lambda rs: spread([r.get("anon") for r in rs])),
        ("anonymous share of resident (%)", lambda rs: spread([r.get("anon_share") for r in rs])),
        ("threads", lambda rs: spread([r.get("threads") for r in rs])),
        ("CPU focused (% of a core)", lambda rs: spread([r.get("cpu_focused") for r in rs], 2)),
        ("CPU unfocused (%)", lambda rs: spread([r.get("cpu_unfocused") for r in rs], 2)),
        ("CPU unmapped (%)", lambda rs: spread([r.get("cpu_unmapped") for r in rs], 2)),
        ("frames run a second", lambda rs: spread(frame_values(rs, "rate"), 1)),
        ("frames drawn a second", lambda rs: spread(frame_values(rs, "drawn_rate"), 1)),
        ("frame work p50 (ms)", lambda rs: spread(frame_values(rs, "work", 0), 1)),
        ("frame work p95 (ms)", lambda rs: spread(frame_values(rs, "work", 1), 1)),
        ("frame work p99 (ms)", lambda rs: spread(frame_values(rs, "work", 2), 1)),
        ("frame CPU p50 (ms)", lambda rs: spread(frame_values(rs, "cpu", 0), 1)),
        ("closed on request", lambda rs: f"{sum(1 for r in rs if r.get('closed'))}/{len(rs)}"),
    ]
    cells = {c: [get(results[c]) for _, get in rows] for c in columns}
    width = max(len(r[0]) for r in rows) + 2
    colw = {c: max(len(c), *(len(v) for v in cells[c])) + 2 for c in columns}
    print("".ljust(width) + "".join(c.rjust(colw[c]) for c in columns))
    for i, (name, _) in enumerate(rows):
        print(name.ljust(width) + "".join(cells[c][i].rjust(colw[c]) for c in columns))


def main():
    p = argparse.ArgumentParser()
    p.add_argument("--program", required=True)
    p.add_argument("--baseline", help="another build of the program, measured interleaved with it ('before')")
    p.add_argument("--displays", required=True, help="comma-separated X displays this script may use")
    p.add_argument("--vs")
    p.add_argument("--vs-name", help="the --vs program's window name or class, when it is not the command's name")
    p.add_argument("--scenes", default="home,level,autoplay,physics100")
    p.add_argument("--runs", type=int, default=3)
    p.add_argument("--settle", type=float, default=10)
    p.add_argument("--still", type=float, default=20)
    p.add_argument("--unmapped", type=float, default=10)
    p.add_argument("--soak-minutes", type=float, default=10)
    p.add_argument("--keep", action="store_true", help="keep the temporary folder (logs of every run)")
    a = p.parse_args()

    scene_args = {
        "home": [],
        "level": ["--scene", "SceneLevel"],
        "autoplay": ["--scene", "SceneLevel", "--autoplay"],
        "physics100": ["--scene", "physics100"],
    }
    displays = a.displays.split(",")
    root = tempfile.mkdtemp(prefix="duol-measure-")
    try:
        programs = []
        for label, path in (("before", a.baseline), ("this" if not a.baseline else "after", a.program)):
            if not path:
                continue
            helptext = subprocess.run([path, "--help"], stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True).stdout
            programs.append(Program(label, [path], root, "--frame-log" in helptext))
        vs = Program("vs", shlex.split(a.vs), root, False, duol=False, window_name=a.vs_name) if a.vs else None

        screen = Screen(displays[0])
        vs_screen = Screen(displays[1]) if vs else None
        for prog in programs:
            warm_up(prog, displays[0], screen, a)
        if vs:
            warm_up(vs, displays[1], vs_screen, a)

        scenes = a.scenes.split(",")
        results = {}
        for r in range(a.runs):
            for i, name in enumerate(scenes):
                # The order of the programs turns each round, so neither always runs first.
                order = programs[(r + i) % len(programs):] + programs[:(r + i) % len(programs)]
                for prog in order:
                    results.setdefault(f"{name} {prog.label}", []).append(
                        measure_still(prog, scene_args[name], displays[0], screen, a, f"{name} run {r + 1}"))
                if vs and name == "home":
                    results.setdefault("vs", []).append(measure_still(vs, [], displays[1], vs_screen, a, f"run {r + 1}"))

        soak = {}
        if a.soak_minutes > 0:
            # Every soak at once, each on an X server of its own.
            jobs = [(f"{game} {prog.label}", prog, extra) for prog in programs
                    for game, extra in (("tile autoplay", ["--scene", "SceneLevel", "--autoplay"]), ("toy autoplay", ["--autoplay"]))]
            free = displays[2:] if vs else displays[1:]
            import threading
            threads = []
            for (name, prog, extra), display in zip(jobs, free):
                def work(name=name, prog=prog, extra=extra, display=display):
                    soak[name] = measure_soak(prog, extra, display, Screen(display), a.soak_minutes)
                threads.append(threading.Thread(target=work))
            if len(jobs) > len(free):
                print(f"measure: only {len(free)} X servers for {len(jobs)} soaks; the rest are skipped", file=sys.stderr)
            for t in threads:
                t.start()
            for t in threads:
                t.join()

        print()
        for prog in programs:
            print(f"{prog.label}: {prog.command[0]}" + ("" if prog.frame_log else " (no --frame-log: frame rows empty)"))
        print(f"{a.runs} interleaved runs of each after one discarded warm-up; median (min-max)")
        columns = [f"{s} {prog.label}" for s in scenes for prog in programs] + (["vs"] if vs else [])
        table(columns, results)
        for name, s in sorted(soak.items()):
            if "slope" in s:
                print(f"{name}: resident {s['at_warm']:.0f} MB at {s['warm_min']:.1f} min, {s['end']:.0f} MB at the end "
                      f"(anonymous {s['anon_end']:.0f} MB, PSS {s['pss_end']:.0f} MB); slope after the warm-up "
                      f"{s['slope']:+.2f} MB/min resident, {s['anon_slope']:+.2f} anonymous, spread {s['spread']:.1f} MB; "
                      f"{'still running' if s['alive'] else 'EXITED EARLY'}")
            else:
                print(f"{name}: too short to read a slope after the warm-up ({s['samples']} samples)")
        if vs:
            home = results.get(f"home {programs[-1].label}", [])
            for key, label in [("start_ms", "first picture"), ("rss", "resident"), ("pss", "proportional"), ("anon", "anonymous"),
                               ("cpu_focused", "CPU focused"), ("cpu_unfocused", "CPU unfocused")]:
                h = [r[key] for r in home if r.get(key) is not None]
                v = [r[key] for r in results["vs"] if r.get(key) is not None]
                if h and v and statistics.median(v):
                    print(f"home / vs, {label}: {statistics.median(h) / statistics.median(v):.2f}x")
    finally:
        if a.keep:
            print(f"measure: runs kept in {root}", file=sys.stderr)
        else:
            shutil.rmtree(root, ignore_errors=True)


if __name__ == "__main__":
    main()
