#!/usr/bin/env python3
"""The window against the command line, measured side by side (see bench/NOTES.md, "The window at the engine's speed").

usage:
  bench/window-bench.py search DESKTOP_DIR CLI_DIR [--runs 3] [--pool 42|10] (42 cards, or five cards: ten decks) [--sim-count 100]
      Sets up a data folder once through the window (the pool, a preset titan at full HP), then alternates, RUNS
      times each: the window's search (the app started, Raid Manager -> Run Sim, its "Sim finished in" line and
      the process CPU during the search) and `raidsim search` on the same data folder (its --timing figures).
      --env NAME=VALUE (repeatable) sets a variable for both programs, e.g. DOTNET_TC_CallCountingDelayMs=0.
      DESKTOP_DIR and CLI_DIR hold RaidSim.Desktop(.dll) and raidsim(.dll): a build output or a published folder.
  bench/window-bench.py idle DESKTOP_DIR [--seconds 20]
      Process CPU of the window over SECONDS on the home menu and on a page with results (the Raid Manager's
      results of a 10-card search), as a share of one core; the first frame's time after start.
  bench/window-bench.py cold LABEL,CLI_DIR[,NAME=VALUE...] ... [--runs 3] [--sim-count 100]
      The first search of a fresh `raidsim` process (examples/search-all42.json, seed 1) per setting, alternating:
      the search's seconds, its quick phase's CPU seconds and the whole process's CPU seconds.
  bench/window-bench.py first-frame DESKTOP_DIR [--runs 5]

Needs Xvfb and xdotool. Prints one line per measurement and a summary with medians; the load average is printed
with each summary, since the machine may be shared.
"""
import argparse
import contextlib
import json
import os
import re
import shutil
import statistics
import subprocess
import sys
import tempfile
import time

CLK_TCK = os.sysconf("SC_CLK_TCK")
# Five cards: the ten three-card decks of a small search.
POOL_10 = [3, 4, 6, 12, 15]


def load():
    return open("/proc/loadavg").read().split()[0]


def cpu_seconds(pid):
    fields = open(f"/proc/{pid}/stat").read().rsplit(")", 1)[1].split()
    return (int(fields[11]) + int(fields[12])) / CLK_TCK


def program(folder, name):
    """The host of a build output (dotnet NAME.dll) or a published single file (NAME)."""
    exe = os.path.join(folder, name)
    if os.path.isfile(exe) and os.access(exe, os.X_OK) and not os.path.isfile(exe + ".dll"):
        return [exe]
    return ["dotnet", exe + ".dll"]


class Xvfb:
    def __init__(self):
        for n in range(140, 199):
            if os.path.exists(f"/tmp/.X11-unix/X{n}") or os.path.exists(f"/tmp/.X{n}-lock"):
                continue
            self.proc = subprocess.Popen(["Xvfb", f":{n}", "-screen", "0", "1280x800x24", "-nolisten", "tcp"],
                                         stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
            self.display = f":{n}"
            for _ in range(100):
                if os.path.exists(f"/tmp/.X11-unix/X{n}"):
                    return
                time.sleep(0.05)
        raise SystemExit("no free display for Xvfb")

    def close(self):
        self.proc.terminate()
        self.proc.wait()


class App:
    def __init__(self, folder, display, data_dir, use_map=True, env=None):
        self.display = display
        self.map = os.path.join(data_dir, "..", "ui-map.json") if use_map else None
        self.log = tempfile.NamedTemporaryFile(prefix="raidsim-window-", suffix=".log", delete=False)
        args = program(folder, "RaidSim.Desktop") + ["--data-dir", data_dir]
        if self.map:
            if os.path.exists(self.map):
                os.remove(self.map)
            args += ["--ui-map", self.map]
        e = dict(os.environ, DISPLAY=display, LC_ALL="C", **(env or {}))
        e.pop("WAYLAND_DISPLAY", None)
        self.start = time.time()
        self.proc = subprocess.Popen(args, env=e, stdout=subprocess.DEVNULL, stderr=self.log)
        self.window = None

    def stderr(self):
        with open(self.log.name, encoding="utf-8", errors="replace") as f:
            return f.read()

    def wait_line(self, pattern, timeout=300):
        end = time.time() + timeout
        while time.time() < end:
            m = re.search(pattern, self.stderr())
            if m:
                return m
            if self.proc.poll() is not None:
                raise SystemExit("the app exited: " + self.stderr()[-2000:])
            time.sleep(0.05)
        raise SystemExit(f"no line {pattern!r} within {timeout} s")

    def widgets(self):
        try:
            with open(self.map, encoding="utf-8") as f:
                return json.load(f)["widgets"]
        except (OSError, ValueError, KeyError):
            return {}

    def wait_for(self, wid, cond=lambda c: c["enabled"], timeout=60):
        end = time.time() + timeout
        last, stable = None, 0
        while time.time() < end:
            now = self.widgets().get(wid)
            same = now is not None and last is not None and all(now[k] == last[k] for k in ("x", "y", "w", "h"))
            stable = stable + 1 if same else 0
            last = now
            if now is not None and stable >= 3 and cond(now):
                return now
            time.sleep(0.05)
        raise SystemExit(f"{wid} not ready within {timeout} s; last {last}")

    def wait_gone(self, wid, timeout=30):
        end = time.time() + timeout
        while time.time() < end:
            if wid not in self.widgets():
                return
            time.sleep(0.05)
        raise SystemExit(f"{wid} still there")

    def xdotool(self, *args):
        return subprocess.run(["xdotool", *args], env=dict(os.environ, DISPLAY=self.display),
                              capture_output=True, text=True).stdout

    def window_id(self):
        while self.window is None:
            found = self.xdotool("search", "--name", "^RaidSim ").split()
            if found:
                self.window = found[-1]
            else:
                time.sleep(0.1)
        return self.window

    def click(self, wid, at=None):
        """Clicks a control found in the map, or at a place seen in another run's map (an app without a map)."""
        c = at or self.wait_for(wid)
        self.xdotool("mousemove", "--window", self.window_id(), str(c["x"] + c["w"] // 2), str(c["y"] + c["h"] // 2))
        time.sleep(0.15)
        self.xdotool("mousedown", "1")
        time.sleep(0.15)
        self.xdotool("mouseup", "1")
        time.sleep(0.15)

    def park_pointer(self):
        """The pointer off every control, so that no hover text or hover colour is pending."""
        self.xdotool("mousemove", "--window", self.window_id(), "1275", "795")

    def cpu(self):
        return cpu_seconds(self.proc.pid)

    def close(self):
        if self.proc.poll() is None:
            self.proc.kill()
            self.proc.wait()
        os.unlink(self.log.name)


@contextlib.contextmanager
def display_and_data():
    """A private display and a fresh data folder, both gone afterwards."""
    x = Xvfb()
    root = tempfile.mkdtemp(prefix="raidsim-window-bench-")
    try:
        data = os.path.join(root, "data")
        os.makedirs(data)
        yield x.display, data
    finally:
        x.close()
        shutil.rmtree(root, ignore_errors=True)


def prepare(desktop, display, data_dir, pool):
    """The pool and a preset titan at full HP, saved by the window itself."""
    app = App(desktop, display, data_dir)
    at = {}
    try:
        at["Home.RaidManager"] = app.wait_for("Home.RaidManager")
        app.click("Home.RaidManager")
        app.click("RaidManager.OpenCards")
        for card in pool:
            app.click(f"CardPool.Card.{card}")
        app.wait_for("CardPool.Counter", lambda c: c["text"] == f"{len(pool)} / 42 Cards Active")
        app.click("CardPool.Exit")
        app.wait_gone("CardPool.Exit")
        app.click("RaidManager.EditTitan")
        app.click("TitanEditor.Presets")
        app.click("Preset.Tier.3")
        app.click("Preset.Zone.0")
        app.click("Preset.Titan.0")
        app.click("Preset.Save")
        app.wait_gone("Preset.Save")
        app.click("TitanEditor.HP.full")
        app.wait_for("TitanEditor.Save", lambda c: c["text"] == "Save Titan")
        app.click("TitanEditor.Save")
        app.wait_gone("TitanEditor.Save")
        at["RaidManager.Run"] = app.wait_for("RaidManager.Run", lambda c: c["text"] == "Run Sim")
        print("pool of", len(pool), "cards:", app.wait_for("RaidManager.ValidDecks")["text"], flush=True)
        return at
    finally:
        app.close()


def window_search(desktop, display, data_dir, sim_index, env=None, pause=1.0):
    """One window search in a fresh process: seconds as the app logs them, process CPU from Run Sim to the line.
    Run Sim is pressed PAUSE seconds after the page has come to rest, as a player would."""
    app = App(desktop, display, data_dir, env=env)
    try:
        app.click("Home.RaidManager")
        if sim_index is not None:
            app.click(f"RaidManager.SimCount.{sim_index}")
        app.wait_for("RaidManager.Run", lambda c: c["text"] == "Run Sim" and c["enabled"])
        time.sleep(pause)
        before = app.cpu()
        app.click("RaidManager.Run")
        m = app.wait_line(r"Sim finished in ([0-9.]+)s")
        cpu = app.cpu() - before
        return float(m.group(1)), cpu
    finally:
        app.close()


def cli_search(cli, data_dir, sim_count, env=None):
    args = program(cli, "raidsim") + ["search", "--data-dir", data_dir, "--json", "--timing"]
    if sim_count is not None:
        args += ["--sim-count", str(sim_count)]
    out = subprocess.run(args, capture_output=True, text=True, env=dict(os.environ, **(env or {})))
    doc = json.loads(out.stdout)
    t = doc["Timing"]
    quick = next(p for p in t["Phases"] if p["Phase"] == "Quick")
    return t["Seconds"], quick["CpuSeconds"]


SIM_COUNTS = {100: None, 1000: 4}


def parse_configs(items):
    """LABEL,FOLDER[,NAME=VALUE...] each: a build to run and the variables to run it with."""
    configs = []
    for c in items:
        label, folder, *env = c.split(",")
        configs.append((label, folder, dict(e.split("=", 1) for e in env)))
    return configs


def cmd_search(a):
    windows, clis = parse_configs(a.window), parse_configs(a.cli)
    with display_and_data() as (display, data):
        pool = list(range(42)) if a.pool == 42 else POOL_10
        prepare(windows[0][1] if windows else a.prepare_with, display, data, pool)
        seen = {label: [] for label, _, _ in windows + clis}
        for i in range(a.runs):
            for label, folder, env in windows:
                s, cpu = window_search(folder, display, data, SIM_COUNTS.get(a.sim_count), env, a.pause)
                seen[label].append((s, cpu))
                print(f"{label:>14} (window) run {i + 1}: search {s:.2f} s, process CPU during it {cpu:.1f} s  (load {load()})", flush=True)
            for label, folder, env in clis:
                s, quick = cli_search(folder, data, a.sim_count, env)
                seen[label].append((s, quick))
                print(f"{label:>14} (cli)    run {i + 1}: search {s:.2f} s, quick phase CPU {quick:.1f} s  (load {load()})", flush=True)
        print(f"pool of {a.pool} decks" if a.pool == 10 else "pool of 42 cards", f"{a.sim_count} sims, medians of {a.runs}:")
        for label, runs in seen.items():
            print(f"{label:>14}: search {statistics.median(r[0] for r in runs):.2f} s, CPU {statistics.median(r[1] for r in runs):.1f} s")


def cmd_cold(a):
    """The first search of a fresh `raidsim` process, per setting, alternating: wall, quick-phase CPU, whole CPU."""
    configs = parse_configs(a.config)
    example = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "examples", "search-all42.json")
    seen = {label: [] for label, _, _ in configs}
    for i in range(a.runs):
        for label, folder, env in configs:
            args = program(folder, "raidsim") + ["search", "--config", example, "--seed", "1", "--json", "--timing",
                                                 "--sim-count", str(a.sim_count)]
            start = os.times()
            out = subprocess.run(args, capture_output=True, text=True, env=dict(os.environ, **env))
            end = os.times()
            t = json.loads(out.stdout)["Timing"]
            quick = next(p for p in t["Phases"] if p["Phase"] == "Quick")
            cpu = (end.children_user - start.children_user) + (end.children_system - start.children_system)
            seen[label].append((t["Seconds"], quick["CpuSeconds"], cpu))
            print(f"{label:>12} run {i + 1}: search {t['Seconds']:.2f} s, quick CPU {quick['CpuSeconds']:.1f} s, "
                  f"process CPU {cpu:.1f} s  (load {load()})", flush=True)
    for label, runs in seen.items():
        print(f"{label:>12}: median search {statistics.median(r[0] for r in runs):.2f} s, quick CPU "
              f"{statistics.median(r[1] for r in runs):.1f} s, process CPU {statistics.median(r[2] for r in runs):.1f} s")


def cmd_idle(a):
    with display_and_data() as (display, data):
        at = prepare(a.desktop, display, data, POOL_10)

        # Without the map: writing it costs a little per drawn frame, and a user's window has none.
        app = App(a.desktop, display, data, use_map=False)
        try:
            app.wait_line("First frame drawn")
            time.sleep(2)
            home = idle_share(app, a.seconds)
            app.click("Home.RaidManager", at["Home.RaidManager"])
            time.sleep(2)
            app.click("RaidManager.Run", at["RaidManager.Run"])
            app.wait_line(r"All results saved", timeout=600)
            results = idle_share(app, a.seconds)
            print(f"idle process CPU: home menu {home * 100:.1f} % of a core, results page {results * 100:.1f} %  (load {load()})")
        finally:
            app.close()


def idle_share(app, seconds):
    """The window's process CPU over SECONDS with the pointer parked, as a share of one core."""
    app.park_pointer()
    time.sleep(3)
    c0, t0 = app.cpu(), time.time()
    time.sleep(seconds)
    return (app.cpu() - c0) / (time.time() - t0)


def cmd_first_frame(a):
    with display_and_data() as (display, data):
        times = []
        for i in range(a.runs):
            app = App(a.desktop, display, data, use_map=False)
            try:
                m = app.wait_line(r"First frame drawn ([0-9]+) ms after process start", timeout=60)
                times.append(int(m.group(1)))
                print(f"start {i + 1}: first frame {m.group(1)} ms  (load {load()})", flush=True)
            finally:
                app.close()
        print(f"first frame: median {statistics.median(times[1:])} ms of {times[1:]} (cache) and {times[0]} (first start)")


def main():
    p = argparse.ArgumentParser()
    sub = p.add_subparsers(dest="cmd", required=True)
    s = sub.add_parser("search")
    s.add_argument("--window", action="append", default=[], help="LABEL,DESKTOP_DIR[,NAME=VALUE...]")
    s.add_argument("--cli", action="append", default=[], help="LABEL,CLI_DIR[,NAME=VALUE...]")
    s.add_argument("--pause", type=float, default=1.0, help="seconds between the page coming to rest and Run Sim")
    s.add_argument("--prepare-with", help="the desktop build that sets the data folder up when no --window is given")
    s.add_argument("--runs", type=int, default=3)
    s.add_argument("--pool", type=int, choices=[10, 42], default=42)
    s.add_argument("--sim-count", type=int, choices=sorted(SIM_COUNTS), default=100)
    c = sub.add_parser("cold")
    c.add_argument("config", nargs="+", help="LABEL,CLI_DIR[,NAME=VALUE...]")
    c.add_argument("--runs", type=int, default=3)
    c.add_argument("--sim-count", type=int, default=100)
    i = sub.add_parser("idle")
    i.add_argument("desktop")
    i.add_argument("--seconds", type=float, default=20)
    f = sub.add_parser("first-frame")
    f.add_argument("desktop")
    f.add_argument("--runs", type=int, default=5)
    a = p.parse_args()
    {"search": cmd_search, "cold": cmd_cold, "idle": cmd_idle, "first-frame": cmd_first_frame}[a.cmd](a)


if __name__ == "__main__":
    sys.exit(main())
