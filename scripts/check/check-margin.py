#!/usr/bin/env python3
"""Checks that level solutions win with room to spare: each solution is replayed headless as it stands and
with every input after the touch shifted N frames earlier and N frames later; all three must win.
usage (from the project root, after a Release build): python3 scripts/check/check-margin.py N SCENE...
"""
import concurrent.futures
import json
import os
import subprocess
import sys
import tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))


def replay(recording):
    """The replay's outcome line, e.g. 'won in 712 frames'."""
    with tempfile.NamedTemporaryFile("w", suffix=".solution", delete=False) as f:
        json.dump(recording, f)
        path = f.name
    try:
        env = dict(os.environ, ALSOFT_DRIVERS="null")
        out = subprocess.run(["dotnet", "run", "--project", os.path.join(ROOT, "src", "Desktop"), "-c", "Release", "--no-build", "--",
                              "--replay", path, "--headless"], capture_output=True, text=True, env=env, cwd=ROOT).stdout.strip().splitlines()
        return out[-1].split(": ", 1)[-1] if out else "no output"
    finally:
        os.unlink(path)


def shifted(recording, by):
    events = []
    for e in recording["events"]:
        e = dict(e)
        if e["input"] != "touch":
            e["frame"] = max(0, e["frame"] + by)
        events.append(e)
    events.sort(key=lambda e: e["frame"])
    return dict(recording, events=events, frames=recording["frames"] + max(0, by))


def check(scene, n, pool):
    with open(os.path.join(ROOT, "content", "scenes", scene + ".solution")) as f:
        recording = json.load(f)
    runs = {by: pool.submit(replay, shifted(recording, by)) for by in (0, -n, n)}
    return {by: r.result() for by, r in runs.items()}


def main():
    n = int(sys.argv[1])
    scenes = sys.argv[2:]
    failed = 0
    # Checks wait on replays, so they run in a pool of their own.
    with concurrent.futures.ThreadPoolExecutor(max_workers=os.cpu_count() or 4) as pool, \
            concurrent.futures.ThreadPoolExecutor(max_workers=len(scenes) or 1) as checks:
        results = {s: checks.submit(check, s, n, pool) for s in scenes}
        for scene, r in results.items():
            outcome = r.result()
            ok = all(o.startswith("won") for o in outcome.values())
            failed += not ok
            print(f"{scene}: {'ok' if ok else 'FAILS'}  as recorded {outcome[0]}; {-n:+d} {outcome[-n]}; {n:+d} {outcome[n]}")
    print(f"{len(scenes) - failed} with a margin of {n} frames, {failed} without")
    sys.exit(1 if failed else 0)


if __name__ == "__main__":
    main()
