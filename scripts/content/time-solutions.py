#!/usr/bin/env python3
"""Writes the solutions of Cavern and Skyway levels from their plans (make-new-dimension-levels.py), timed by play.

A draft puts each control's input a slow ball's way after the one before. Then, piece by piece in course
order, the input (with every input after it) is tried earlier and later in steps of STEP frames, replayed
headless; it is set in the middle of the longest unbroken run of wins, so each input sits as far as it can
from the times that lose (a ball that comes fast off a step may bounce back off a piece that holds it, so
later is not always safer). Last, the margin the solution keeps (every shift up to it wins) is measured and named in its comment.
usage (from the project root, after a Release build): python3 scripts/content/time-solutions.py SCENE...
"""
import concurrent.futures
import importlib.util
import json
import os
import pathlib
import sys

import generated

HERE = pathlib.Path(__file__).resolve().parent


def load(name, path):
    spec = importlib.util.spec_from_file_location(name, path)
    module = importlib.util.module_from_spec(spec)
    spec.loader.exec_module(module)
    return module


kit = load("course_kit", HERE / "make-new-dimension-levels.py")
margin = load("check_margin", HERE.parent / "check" / "check-margin.py")

TOUCH = 20
FRAMES_PER_UNIT = 30  # two units a second, slower than the ball goes
STEP = 20
TRIES = range(-240, 181, STEP)
MARGINS = (1, 2, 3, 4, 5, 10, 20, 30)
# Units the ball rolls on a piece before it rests there, and after its control lets it go.
BEFORE = {"gate": 4.0, "bridge": 1.5, "tray": 6.0, "seesaw": 2.0, "raft": 7.5}
AFTER = {"gate": 8.0, "bridge": 3.0, "tray": 8.0, "seesaw": 10.0, "raft": 8.0}


def control_events(kind, side, frame):
    """The inputs that work the piece, a finger's steps a few frames apart."""
    if kind == "gate":
        return [{"frame": frame + 5 * i, "input": "slider", "value": v} for i, v in enumerate((0.25, 0.5, 0.75, 1.0))]
    if kind in ("bridge", "raft"):
        return [{"frame": frame, "input": "redDown"}, {"frame": frame + 5, "input": "redClick"}]
    if kind == "tray":
        return [{"frame": frame + 6 * i, "input": "wheel", "value": side * v} for i, v in enumerate((15.0, 30.0, 45.0))]
    return [{"frame": frame + 6 * i, "input": "wheel", "value": v} for i, v in enumerate((26.7, 53.3, 80.0))]


def draft(name, steps):
    """The untimed solution, as groups of events (one group per piece worked). A bridge that an earlier click
    already laid down needs no input; every click swings every bridge, as the course builds them."""
    if sum(s[0] in ("tray", "seesaw") for s in steps) > 1:
        raise SystemExit(f"{name}: one wheel piece a level (the wheel stays where its last turn left it)")
    groups = []
    frame, travel, clicks, bridges, drift = TOUCH, 0.0, 0, 0, 0
    for kind, *args in steps:
        if kind in ("run", "drop", "finish"):
            travel += args[0] if kind == "run" else 1.0 if kind == "drop" else 0.0
            continue
        travel += BEFORE[kind]
        if kind == "bridge":
            laid_down = (bridges % 2 == 0) == (clicks % 2 == 1)
            bridges += 1
            if laid_down:
                travel += AFTER[kind]
                continue
        if kind in ("bridge", "raft"):
            clicks += 1
        # A raised seesaw may throw back a ball that comes fast: it is tipped as the ball comes (tipped early it is a slope).
        frame += drift + (FRAMES_PER_UNIT * int(travel) // 2 if kind == "seesaw" else 120 + FRAMES_PER_UNIT * int(travel))
        groups.append(control_events(kind, args[0] if args else 1, frame))
        frame = groups[-1][-1]["frame"]
        travel = AFTER[kind]
        drift = 240 if kind == "raft" else 0  # the trolley or deck drifts a unit a second before the ball rolls off it
    return groups, frame + 120 + FRAMES_PER_UNIT * int(travel + 12.0)


def recording(name, groups, frames):
    return {"scene": name, "frames": frames, "events": [{"frame": TOUCH, "input": "touch"}] + [e for g in groups for e in g]}


def moved(groups, first, by):
    return [[dict(e, frame=e["frame"] + by) for e in g] if i >= first else g for i, g in enumerate(groups)]


def won_frame(outcome):
    return int(outcome.split()[2]) if outcome.startswith("won in") else None


def time_level(name, steps, pool):
    groups, frames = draft(name, steps)
    for i in range(len(groups)):
        earliest = (groups[i - 1][-1]["frame"] if i else TOUCH) + 10
        tries = [d for d in TRIES if groups[i][0]["frame"] + d >= earliest]
        outcomes = list(pool.map(lambda d: margin.replay(recording(name, moved(groups, i, d), frames + max(0, d))), tries))
        best, run = [], []
        for d, o in zip(tries, outcomes):
            run = run + [d] if won_frame(o) else []
            best = run if len(run) > len(best) else best
        if not best:
            raise SystemExit(f"{name}: no time for input {i + 1} wins ({outcomes[len(outcomes) // 2]})")
        by = best[len(best) // 2]
        groups = moved(groups, i, by)
        frames += max(0, by)
    rec = recording(name, groups, frames)
    rec["frames"] = won_frame(margin.replay(rec)) + 10
    kept = 0
    for n in MARGINS:
        if not all(won_frame(margin.replay(margin.shifted(rec, by))) for by in (-n, n)):
            break
        kept = n
    return rec, kept


def write(rec, kept):
    head = f'  "scene": "{rec["scene"]}",\n  "frames": {rec["frames"]},\n  "comment": "every input after the touch may come {kept} frames earlier or later",\n'
    text = "{\n" + head + '  "events": [\n' + ",\n".join("    " + json.dumps(e) for e in rec["events"]) + "\n  ]\n}\n"
    generated.write(generated.ROOT, f"content/scenes/{rec['scene']}.solution", text)


def main():
    scenes = sys.argv[1:]
    with concurrent.futures.ThreadPoolExecutor(max_workers=os.cpu_count() or 4) as pool, \
            concurrent.futures.ThreadPoolExecutor(max_workers=len(scenes) or 1) as levels:
        jobs = {}
        for scene in scenes:
            dim, number = scene.split("_")
            (steps, _), _ = kit.PLANS[dim][int(number) - 1]
            jobs[scene] = levels.submit(time_level, scene, steps, pool)
        for scene, job in jobs.items():
            rec, kept = job.result()
            write(rec, kept)
            print(f"{scene}: {len(rec['events'])} inputs, won in {rec['frames'] - 10} frames, margin {kept}")


if __name__ == "__main__":
    main()
