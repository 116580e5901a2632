"""The progress checkpoints of a level: where its solution's ball is at a quarter, a half and three quarters
of its way (progress-points.json, written by measure-progress-points), as scene objects."""
import json
import pathlib

POINTS = pathlib.Path(__file__).resolve().parent / "progress-points.json"
TEMPLATE = "ProgressPad"
_points = None


def points(scene):
    """Where the checkpoints of `scene` are (none before its solution was measured)."""
    global _points
    if _points is None:
        _points = json.loads(POINTS.read_text(encoding="utf-8")) if POINTS.exists() else {}
    return _points.get(scene, [])


def pad_objects(scene):
    """The checkpoint objects of `scene`."""
    return [{"name": f"Progress{i + 1}", "template": TEMPLATE, "position": p} for i, p in enumerate(points(scene))]
