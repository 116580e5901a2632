#!/usr/bin/env python3
"""Writes the level scenes of the Cavern and Skyway dimensions from the course plans below.

A course is laid piece by piece along +z from the start platform: runs (a deck with rails), and the
pieces the controls work, each of which holds the ball until its control is used (a slider gate, a
drawbridge standing up, a tilting tray, a raised seesaw). A plan lists the pieces in order; the theme
gives the look. Run it from the project root: python3 scripts/content/make-new-dimension-levels.py
"""
import json
import math
import sys

import generated
import hints
import progress
from levelkit import glow

SCENES = str(generated.ROOT / "content" / "scenes")

# ----------------------------------------------------------------------------------------------------
# Themes

CAVERN = {
    "name": "Cavern",
    "environment": {"fog": True, "fogColor": "#171428", "fogStart": 12, "fogEnd": 42, "ambientLight": [0.34, 0.33, 0.46]},
    # A cold shaft of light from above and the warm glow of the lava pools from below.
    "lights": [("Shaft", [62.0, -20.0, 0.0], "#B4C2FF", 0.85), ("Glow", [-28.0, 160.0, 0.0], "#FF8A3D", 0.55)],
    "background": ["#171428", "#1B1530", "#121A2C", "#1F1329", "#141C26"],
    "start": "#6E7B8C", "deck": "#56616F", "deck2": "#4A5462", "rail": "#E3A03A", "back": "#3A4250",
    "wheel": "#F2B134", "wheelDark": "#B07A12", "slider": "#3FC1D9", "sliderDark": "#1F7A8C",
    "red": "#E5484D", "redDark": "#8E1426", "hinge": "#2B2F36", "tower": "#3A4250",
    "finish": "#FFE08A", "finishPost": "#3A4250", "pennant": "#FF6B3D",
    "confetti": ["#FFD740", "#4DD0E1", "#FF7043", "#BA68C8", "#69F0AE"],
    "floor": ("CaveFloor", "Cube", "#120F1E"), "drop": 1.35, "ice": False,
}

SKYWAY = {
    "name": "Skyway",
    "environment": {"fog": True, "fogColor": "#BFE6FF", "fogStart": 24, "fogEnd": 70, "ambientLight": [0.5, 0.52, 0.58]},
    "lights": [("Sun", [40.0, -30.0, 0.0], "#FFF6E0", 0.95)],
    "background": ["#BFE6FF", "#A9DCFF", "#CDEBFF", "#B3D9F7", "#C4E4FA"],
    "start": "#FFFFFF", "deck": "#F7F3EA", "deck2": "#EFE8DA", "rail": "#C98B4E", "back": "#A86F3A",
    "wheel": "#FFC94A", "wheelDark": "#D09A1C", "slider": "#3D8BFD", "sliderDark": "#1F5FC4",
    "red": "#E5484D", "redDark": "#8E1426", "hinge": "#6B4A2B", "tower": "#A86F3A",
    "finish": "#FFFFFF", "finishPost": "#A86F3A", "pennant": "#3D8BFD",
    "confetti": ["#FF7043", "#FFD740", "#F06292", "#4DD0E1", "#BA68C8"],
    "floor": ("Sea", "Plane", "#2E6DB4"), "drop": 0.0, "ice": False,
}

WIDTH = 3.0


def r3(v):
    return [round(float(x), 3) for x in v]


class Course:
    """The cursor is the top of the deck at the end of what has been laid, on the lane's centre line."""

    def __init__(self, theme, number, comment, requests, bonus=False):
        self.t = theme
        self.objects = []
        self.pieces = []
        self.x, self.y, self.z = 0.0, 0.2, 1.5
        self.min_y = 0.0
        self.number = number
        self.comment = comment
        self.requests = requests
        self.bonus = bonus
        self.bridges = 0
        self.side = []  # (x, y, z) points beside the course for scenery

    # -- pieces ------------------------------------------------------------------------------------
    def box(self, name, pos, scale, color, rot=None, collider=True, extra=None, tag=None):
        o = {"name": name, "position": r3(pos)}
        if tag:
            o["tag"] = tag
        if rot:
            o["rotation"] = r3(rot)
        o["scale"] = r3(scale)
        comps = []
        if collider:
            comps.append({"type": "BoxCollider"} if not extra else {"type": "BoxCollider", "fields": extra})
        comps.append({"type": "MeshRenderer", "fields": {"mesh": "Cube", "color": color}})
        o["components"] = comps
        self.pieces.append(o)
        return o

    def run(self, length, slope, rails="LR", gap_left=0.0, gap_right=0.0, color=None, friction=None):
        """A straight deck; rails on the named sides, each starting gap_* units into the run."""
        a = math.radians(slope)
        d = (0.0, -math.sin(a), math.cos(a))
        n = (0.0, math.cos(a), math.sin(a))
        cx = self.x
        cy = self.y + d[1] * length / 2 - n[1] * 0.15
        cz = self.z + d[2] * length / 2 - n[2] * 0.15
        extra = {"friction": friction} if friction is not None else None
        self.box("Deck", (cx, cy, cz), (WIDTH, 0.3, length), color or self.t["deck"], rot=(slope, 0, 0), extra=extra)
        for side, gap in (("L", gap_left), ("R", gap_right)):
            if side not in rails or gap >= length:
                continue
            sx = cx + (-1 if side == "L" else 1) * (WIDTH / 2 + 0.1)
            rl = length - gap
            mid = gap + rl / 2
            ry = self.y + d[1] * mid + n[1] * 0.15
            rz = self.z + d[2] * mid + n[2] * 0.15
            self.box("Rail" + side, (sx, ry, rz), (0.2, 0.7, rl), self.t["rail"], rot=(slope, 0, 0))
        start = (self.x, self.y, self.z)
        self.x, self.y, self.z = self.x, self.y + d[1] * length, self.z + d[2] * length
        self.min_y = min(self.min_y, self.y)
        self.side.append(((start[2] + self.z) / 2, (start[1] + self.y) / 2, self.x))
        return start

    def at(self, along, height, slope_start, slope):
        """A point along the run that starts at slope_start, `height` over its deck."""
        a = math.radians(slope)
        return (slope_start[0], slope_start[1] - math.sin(a) * along + height, slope_start[2] + math.cos(a) * along)

    def coin(self, p):
        self.objects.append({"name": "Coin", "position": r3(p), "template": "Coin"})

    def coins_along(self, start, slope, length, count, height=0.55):
        for i in range(count):
            self.coin(self.at(length * (i + 1) / (count + 1), height, start, slope))

    def drop(self, dy):
        """A step down: the next run starts lower, a little further on (a ledge the ball drops from)."""
        self.y -= dy
        self.z -= 0.3
        self.min_y = min(self.min_y, self.y)

    def start(self, pusher=True):
        """The start pusher kicks the ball off a level pad; without it (a seesaw close ahead, which the
        kick would throw the ball over) the ball rolls off a tilted pad by itself."""
        t = self.t
        if not pusher:
            self.box("Start", (0, 0, 0), (WIDTH, 0.4, 3.0), t["start"], rot=(6, 0, 0))
            self.box("Backstop", (0, 0.45, -1.55), (WIDTH, 0.6, 0.2), t["back"], rot=(6, 0, 0))
            self.x, self.y, self.z = 0.0, 0.2 - 1.5 * math.sin(math.radians(6)), 1.5 * math.cos(math.radians(6))
            self.ball_y = 0.56  # resting on the tilted pad
            return
        self.ball_y = 0.5  # resting on the pad: the ball is held where it is placed until the first touch
        self.box("StartPad", (0, 0, 0), (WIDTH, 0.4, 3.0), t["start"])
        self.pieces.append({"name": "Start", "position": [0.0, 0.55, -1.0], "components": [
            {"type": "Rigidbody", "fields": {"isKinematic": True, "useGravity": False}},
            {"type": "BoxCollider", "fields": {"size": [2, 0.5, 0.4]}},
            {"type": "Animator", "fields": {"controller": "animators/StartPush"}},
            {"type": "StartAnimation"}],
            # A low bar: the camera looks over it at the ball; the collider above it pushes at the ball's middle.
            "children": [{"name": "Paddle", "position": [0.0, -0.175, 0.0], "scale": [2.0, 0.15, 0.4], "components": [{"type": "MeshRenderer", "fields": {"mesh": "Cube", "color": t["rail"]}}]}]})
        self.box("StartBack", (0, 0.45, -1.55), (WIDTH, 0.5, 0.2), t["back"])

    def gate(self):
        """Slider gate: the ball rests against its arm on an 8 degree run; slid fully open it clears the
        lane, half open it turns the ball out over the open left edge just past it."""
        t = self.t
        s = self.run(4.0, 8)
        self.coins_along(s, 8, 4.0, 1)
        self.pieces.append({"name": "Gate", "tag": "BlueObject", "position": r3((self.x + 1.45, self.y, self.z + 0.27)), "components": [
            {"type": "Rigidbody", "fields": {"isKinematic": True, "useGravity": False}},
            {"type": "IncrementalSwitch", "fields": {"y": True, "scalarValue": 90}}],
            "children": [
                {"name": "Arm", "position": [-1.4, 0.35, 0.0], "scale": [2.8, 0.5, 0.22], "components": [{"type": "BoxCollider"}, {"type": "MeshRenderer", "fields": {"mesh": "Cube", "color": t["slider"]}}]},
                {"name": "Stripe", "position": [-1.4, 0.62, 0.0], "scale": [2.8, 0.06, 0.24], "components": [{"type": "MeshRenderer", "fields": {"mesh": "Cube", "color": "#FFFFFF"}}]},
                {"name": "Post", "position": [0.0, 0.45, 0.0], "scale": [0.28, 0.5, 0.28], "components": [{"type": "MeshRenderer", "fields": {"mesh": "Cylinder", "color": t["sliderDark"]}}]}]})
        s = self.run(8.0, 5, gap_left=3.6, color=t["deck2"])
        self.coins_along(s, 5, 8.0, 2)

    def bridge(self, starts_up=True):
        """A drawbridge hinged at the near edge of a three-unit gap. Every red-button click swings it:
        standing up it holds the ball at the gap, down it carries the ball over to the lower ledge."""
        t = self.t
        s = self.run(1.5, 4)
        self.bridges += 1
        name = "Bridge" + "ABCD"[self.bridges - 1]
        up, down = 80, -12
        rot1, rot2 = (up, down) if starts_up else (down, up)
        p = (self.x, self.y, self.z + 0.01)
        deck = {"name": "Deck", "position": [1.5, -0.15, 0.0], "scale": [3.0, 0.3, WIDTH - 0.1], "components": [{"type": "BoxCollider"}, {"type": "MeshRenderer", "fields": {"mesh": "Cube", "color": t["red"]}}]}
        planks = [{"name": "Plank", "position": [px, 0.005, 0.0], "scale": [0.08, 0.02, WIDTH - 0.5], "components": [{"type": "MeshRenderer", "fields": {"mesh": "Cube", "color": t["redDark"]}}]} for px in (0.75, 2.25)]
        hinge = {"name": "Hinge", "position": [0.0, -0.15, 0.0], "rotation": [90.0, 0.0, 0.0], "scale": [0.3, WIDTH / 2 - 0.1, 0.3], "components": [{"type": "MeshRenderer", "fields": {"mesh": "Cylinder", "color": t["hinge"]}}]}
        self.pieces.append({"name": name, "position": r3(p), "rotation": [0.0, -90.0, float(rot1)], "components": [
            {"type": "Rigidbody", "fields": {"isKinematic": True, "useGravity": False}},
            {"type": "HapticFeedbackTrigger", "fields": {"group": "Bridge"}},
            {"type": "Bridge", "fields": {"rot1": rot1, "rot2": rot2, "speed": 110, "hapticFeedbackTrigger": name}}],
            "children": [deck] + planks + [hinge]})
        for side in (-1, 1):
            self.box(name + "Tower", (p[0] + side * 1.7, p[1] + 0.4, p[2] - 0.2), (0.4, 1.4, 0.4), t["tower"], collider=False)
        self.x, self.y, self.z = p[0], p[1] - 0.63, p[2] + 2.945
        self.min_y = min(self.min_y, self.y)
        del s

    def tray(self, side):
        """Tilting tray worked by the wheel: the ball rolls in against its front wall; tipped towards the
        ledge beside it (side -1 left, +1 right) it rolls off onto the ledge, tipped away it is lost."""
        t = self.t
        s = self.run(5.0, 10)
        self.coins_along(s, 10, 5.0, 1)
        p = (self.x, self.y, self.z)
        floors = [{"name": "Floor" + n, "position": [sx * 0.75, -0.11, 0.0], "rotation": [0.0, 0.0, sx * 3.0], "scale": [1.56, 0.3, 4.0],
                   "components": [{"type": "BoxCollider"}, {"type": "MeshRenderer", "fields": {"mesh": "Cube", "color": t["wheel"]}}]} for n, sx in (("L", -1), ("R", 1))]
        arrows = [{"name": "Arrow", "position": [side * 0.9, 0.01, 0.0], "scale": [0.5, 0.02, 0.18], "components": [{"type": "MeshRenderer", "fields": {"mesh": "Cube", "color": "#FFFFFF"}}]}]
        self.pieces.append({"name": "Tray", "tag": "YellowObject", "position": r3((p[0], p[1] - 0.02, p[2] + 2.02)), "components": [
            {"type": "Rigidbody", "fields": {"isKinematic": True, "useGravity": False}},
            {"type": "Rotate", "fields": {"z": True, "snap": True, "valuesToSnap": [-15, 0, 15], "rangePrecision": 5, "rotationScale": -3}}],
            "children": floors + [
                {"name": "FrontWall", "position": [0.0, 0.3, 2.1], "scale": [3.2, 0.6, 0.2], "components": [{"type": "BoxCollider"}, {"type": "MeshRenderer", "fields": {"mesh": "Cube", "color": t["wheelDark"]}}]},
                {"name": "Hinge", "position": [0.0, -0.15, -2.1], "rotation": [90.0, 0.0, 0.0], "scale": [0.3, 1.6, 0.3], "components": [{"type": "MeshRenderer", "fields": {"mesh": "Cylinder", "color": t["hinge"]}}]}] + arrows})
        lx = p[0] + side * 3.3
        self.x, self.y, self.z = lx, p[1] - 0.641, p[2] + 0.03
        ledge_start = (self.x, self.y, self.z)
        a = math.radians(4)
        # The outer wall and the back keep the ball on the ledge; the inner rail starts past the tray.
        self.box("LedgeWall", (lx + side * 1.75, self.y - 0.15 + 0.45 - math.sin(a) * 4.0, self.z + 4.0), (0.3, 0.9, 8.0), t["rail"], rot=(4, 0, 0))
        self.box("LedgeBack", (lx, self.y + 0.25, self.z - 0.1), (3.2, 0.8, 0.3), t["back"])
        s = self.run(8.0, 4, rails="LR", gap_left=4.4 if side > 0 else 8.0, gap_right=4.4 if side < 0 else 8.0, color=t["deck2"])
        self.coins_along(ledge_start, 4, 8.0, 2)
        del s

    def seesaw(self):
        """A plank raised 25 degrees at the foot of a short slope, too steep for the ball to climb; the wheel
        tips it down (it clicks in at 15 degrees below level, 80 degrees of wheel) and the ball slides down it across a narrow gap to the landing."""
        t = self.t
        self.run(2.0, 6)
        p = (self.x, self.y - 0.02, self.z + 0.1)
        self.pieces.append({"name": "Seesaw", "position": r3(p), "rotation": [-25.0, 0.0, 0.0], "tag": "YellowObject", "components": [
            {"type": "Rigidbody", "fields": {"isKinematic": True, "useGravity": False}},
            {"type": "Rotate", "fields": {"x": True, "snap": True, "valuesToSnap": [-25, 15], "rangePrecision": 8, "rotationScale": 2}}],
            "children": [
                {"name": "Plank", "position": [0.0, -0.15, 2.5], "scale": [2.4, 0.3, 5.0], "components": [{"type": "BoxCollider", "fields": {"friction": 0.05}}, {"type": "MeshRenderer", "fields": {"mesh": "Cube", "color": t["wheel"]}}]},
                {"name": "RailL", "position": [-1.27, 0.1, 2.5], "scale": [0.14, 0.2, 5.0], "components": [{"type": "BoxCollider"}, {"type": "MeshRenderer", "fields": {"mesh": "Cube", "color": t["wheelDark"]}}]},
                {"name": "RailR", "position": [1.27, 0.1, 2.5], "scale": [0.14, 0.2, 5.0], "components": [{"type": "BoxCollider"}, {"type": "MeshRenderer", "fields": {"mesh": "Cube", "color": t["wheelDark"]}}]},
                {"name": "Hinge", "position": [0.0, -0.15, 0.0], "rotation": [0.0, 0.0, 90.0], "scale": [0.32, 1.35, 0.32], "components": [{"type": "MeshRenderer", "fields": {"mesh": "Cylinder", "color": t["hinge"]}}]}]})
        self.coin((p[0], p[1] + 0.3, p[2] + 1.8))
        self.x, self.y, self.z = p[0], p[1] - 1.43, p[2] + 5.35
        self.min_y = min(self.min_y, self.y)
        s = self.run(4.6, 3, friction=0.05, color=t["deck2"])
        self.coins_along(s, 3, 4.6, 1)

    def funnel(self, run_start, slope):
        """Two guides angled in from the rails near the start of a run: a ball hugging a rail is turned to the middle."""
        for side in (-1, 1):
            p = self.at(1.2, 0.25, run_start, slope)
            self.box("Funnel", (p[0] + side * 1.05, p[1], p[2]), (0.2, 0.5, 2.1), self.t["rail"], rot=(slope, -side * 19, 0))

    def raft(self, side):
        """A floating deck the red button sets drifting sideways (side -1 left, +1 right), one unit a second:
        the ball rolls onto it and rests against the post ahead; a click carries it across to the lane that
        goes on beside, and off it rolls. Every click turns the deck round, so it comes before any bridge."""
        t = self.t
        self.funnel(self.run(3.5, 5), 5)
        p = (self.x, self.y - 0.05, self.z + 0.1)
        a = math.radians(4)
        plate = {"name": "Plate", "position": [0.0, -0.15, 2.0], "scale": [WIDTH, 0.3, 4.0], "components": [{"type": "BoxCollider"}, {"type": "MeshRenderer", "fields": {"mesh": "Cube", "color": t["red"]}}]}
        rails = [{"name": "Rail" + n, "position": [sx * 1.6, 0.15, 2.0], "scale": [0.2, 0.6, 4.0], "components": [{"type": "BoxCollider"}, {"type": "MeshRenderer", "fields": {"mesh": "Cube", "color": t["redDark"]}}]} for n, sx in (("L", -1), ("R", 1))]
        under = {"name": "Under", "position": [0.0, -0.55, 2.0], "scale": [WIDTH - 0.4, 0.5, 3.6], "components": [{"type": "MeshRenderer", "fields": {"mesh": "Cube", "color": t["back"]}}]}
        self.pieces.append({"name": "Raft", "position": r3(p), "rotation": [4.0, 0.0, 0.0], "components": [
            {"type": "Rigidbody", "fields": {"isKinematic": True, "useGravity": False}},
            {"type": "MoveTowardsTarget", "fields": {"offset": [side * 3.3, 0, 0]}}], "children": [plate] + rails + [under]})
        front = (p[0], p[1] - math.sin(a) * 4.0, p[2] + math.cos(a) * 4.0)
        # The post holds the ball until the deck has carried it most of the way across.
        self.box("RaftPost", (front[0] + side * 0.6, front[1] + 0.3, front[2] + 0.2), (4.4, 0.6, 0.3), t["tower"])
        self.coin((p[0], p[1] + 0.5, p[2] + 2.0))
        self.x, self.y, self.z = p[0] + side * 3.3, front[1] - 0.05, front[2] + 0.05
        self.min_y = min(self.min_y, self.y)
        s = self.run(5.0, 4, gap_left=0.6 if side > 0 else 0.0, gap_right=0.6 if side < 0 else 0.0, color=t["deck2"])
        self.coins_along(s, 4, 5.0, 1)

    def finish(self, pads=1, key_at=0.5):
        t = self.t
        length = 7.0 + 2.5 * pads
        s = self.run(length, 3)
        # A funnel first: a ball hugging a rail (as one from a tilted tray does) is turned to the middle,
        # where the pads, the key and the finish are.
        self.funnel(s, 3)
        for i in range(pads):
            self.objects.append({"name": "SpeedPad", "position": r3(self.at(3.0 + 2.5 * i, 0.03, s, 3)), "rotation": [3.0, 0.0, 0.0], "template": "SpeedPad"})
        self.objects.append({"name": "Key", "position": r3(self.at(2.0 + (length - 2.0) * key_at + 0.6, 0.45, s, 3)), "template": "Key"})
        self.coin(self.at(length - 1.2, 0.55, s, 3))
        f = self.at(length - 0.5, 0.8, s, 3)
        self.finish_at = f
        self.objects.append({"name": "Finish", "position": r3(f), "components": [{"type": "BoxCollider", "fields": {"size": [WIDTH, 1.6, 0.4]}}, {"type": "Finish"}], "children": [
            {"name": "CameraTarget", "position": [0.0, -1.0, -5.0]},
            {"name": "Confetti", "active": False, "position": [0.0, 1.0, -0.5], "components": [{"type": "ParticleBurst", "fields": {"count": 120, "colors": t["confetti"]}}]},
            {"name": "Gate", "scale": [WIDTH, 1.6, 0.4], "components": [{"type": "MeshRenderer", "fields": {"mesh": "Cube", "color": t["finish"], "emissive": glow(t["finish"], "finish")}}]},
            {"name": "PostLeft", "position": [-1.6, 0.4, 0.0], "scale": [0.3, 1.2, 0.3], "components": [{"type": "MeshRenderer", "fields": {"mesh": "Cylinder", "color": t["finishPost"]}}]},
            {"name": "Flag", "position": [1.6, 1.6, 0.0], "scale": [0.12, 1.6, 0.12], "components": [{"type": "MeshRenderer", "fields": {"mesh": "Cylinder", "color": "#EEEEEE"}}]},
            {"name": "Pennant", "position": [1.2, 2.9, 0.0], "scale": [0.7, 0.45, 0.05], "components": [{"type": "MeshRenderer", "fields": {"mesh": "Cube", "color": t["pennant"]}}]}]})

    # -- the scene ---------------------------------------------------------------------------------
    def scene(self):
        t = self.t
        head = [{"name": "Environment", "components": [{"type": "SceneEnvironment", "fields": t["environment"]}]},
                {"name": "LevelRequests", "components": [{"type": "LevelCanvasRequests", "fields": {"tutorialLevel": self.number <= 3, "uiRequest": {
                    "incrementalSlideButton": "slider" in self.requests, "rotationButton": "wheel" in self.requests, "redButton": "red" in self.requests, "bonus": self.bonus}}}]}]
        for name, rot, color, intensity in t["lights"]:
            head.append({"name": name, "rotation": rot, "components": [{"type": "Light", "fields": {"color": color, "intensity": intensity}}]})
        head += [
            {"name": "Main Camera", "tag": "MainCamera", "position": [0.0, 7.0, -8.0], "rotation": [32.0, 0.0, 0.0], "components": [
                {"type": "Camera", "fields": {"fieldOfView": 60, "farClipPlane": 200}},
                {"type": "CameraFollow", "fields": {"offset": [0, 7, -8], "backgroundColors": t["background"]}}]},
            {"name": "Haptics", "components": [{"type": "HapticFeedbackManager", "fields": {"hapticFeedback": [
                {"group": "Default", "intensity": 0.5, "sharpness": 0.5}, {"group": "Bridge", "intensity": 0.7, "sharpness": 0.3}]}}]},
            {"name": "Ball", "tag": "Player", "layer": "Player", "position": [0.0, self.ball_y, -0.5], "components": [
                {"type": "Rigidbody", "fields": {"mass": 1, "angularDrag": 0.2}},
                {"type": "SphereCollider", "fields": {"radius": 0.3, "friction": 0.8}},
                {"type": "Player", "fields": {"magnitudeWhereToAddSpeed": 8, "deathObj": "DeathBurst", "levelLoad": "events/LevelLoad"}},
                {"type": "HapticFeedbackTrigger"}],
                "children": [{"name": "Model", "scale": [0.6, 0.6, 0.6], "components": [{"type": "MeshRenderer", "fields": {"mesh": "Sphere", "color": "#F44336"}}]}]}]
        scenery = SCENERY[t["name"]](self)
        end_z = self.z
        floor_name, floor_mesh, floor_color = t["floor"]
        floor_y = self.min_y - 11.0
        tail = [{"name": floor_name, "position": r3((0, floor_y, end_z / 2)), "scale": r3((120 if floor_mesh == "Plane" else 90, 1 if floor_mesh == "Plane" else 0.5, end_z + 100)),
                 "components": [{"type": "MeshRenderer", "fields": {"mesh": floor_mesh, "color": floor_color}}]},
                {"name": "Abyss", "position": r3((0, self.min_y - 6.0, end_z / 2)), "components": [{"type": "BoxCollider", "fields": {"size": [60, 2, end_z + 60], "isTrigger": True}}, {"type": "DeathZone"}]}]
        return {"comment": self.comment, "objects": head + self.pieces + self.objects + scenery + tail}


# ----------------------------------------------------------------------------------------------------
# Scenery

def cavern_scenery(c):
    out = []
    k = 0
    for z, y, x in c.side:
        for sx in (-1, 1):
            k += 1
            jitter = ((k * 37) % 11) / 10.0
            if k % 3 == 0:
                out.append({"name": "Lantern", "position": r3((x + sx * 2.2, y + 2.6, z)), "template": "Cavern/Lantern"})
            elif k % 3 == 1:
                out.append({"name": "Crystal", "position": r3((x + sx * (3.2 + jitter), y - 1.5, z + jitter)), "rotation": [0.0, float(k * 40 % 360), 0.0], "scale": [0.9, 0.9, 0.9], "template": "Cavern/Crystal"})
            else:
                out.append({"name": "Stalagmite", "position": r3((x + sx * (4.0 + jitter), c.min_y - 11.0, z)), "scale": r3((1.2 + jitter, 1.5 + jitter, 1.2 + jitter)), "template": "Cavern/Stalagmite"})
    for i in range(0, int(c.z) + 20, 7):
        sx = -1 if (i // 7) % 2 else 1
        out.append({"name": "Stalactite", "position": r3((sx * (5.5 + (i % 5)), 9.0 - (i % 3), float(i))), "scale": [1.4, 1.8, 1.4], "template": "Cavern/Stalactite"})
    out.append({"name": "Pool", "position": r3((-9.0, c.min_y - 10.4, c.z * 0.6)), "scale": [10.0, 0.1, 14.0], "components": [{"type": "MeshRenderer", "fields": {"mesh": "Cylinder", "color": "#FF7A2E", "emissive": glow("#FF7A2E", "lava")}}]})
    return out


def skyway_scenery(c):
    out = []
    k = 0
    for z, y, x in c.side:
        k += 1
        sx = -1 if k % 2 else 1
        jitter = ((k * 29) % 13) / 10.0
        out.append({"name": "Cloud", "position": r3((x + sx * (6.0 + jitter), y - 1.0 - jitter, z + 2 * jitter)), "scale": r3((1.3 + jitter / 2,) * 3), "template": "Skyway/Cloud"})
        if k % 2 == 0:
            out.append({"name": "Isle", "position": r3((x - sx * (7.5 + jitter), y - 4.0, z + 1.0)), "scale": r3((1.0 + jitter / 3,) * 3), "template": "Skyway/Isle"})
        if k % 3 == 0:
            out.append({"name": "Balloon", "position": r3((x + sx * 4.5, y + 4.0 + jitter, z + 3.0)), "template": "Skyway/Balloon"})
    for i in range(3):
        out.append({"name": "Isle", "position": r3(((-14, 12, -4)[i], c.min_y - 6.0, c.z + 20 + 12 * i)), "scale": [2.6, 2.6, 2.6], "template": "Skyway/Isle"})
    return out


SCENERY = {"Cavern": cavern_scenery, "Skyway": skyway_scenery}


# ----------------------------------------------------------------------------------------------------
# Plans: (steps, controls, comment). A step is a piece name, optionally with arguments.

def build(theme, number, plan, bonus=False):
    steps, comment = plan
    controls = set()
    for s in steps:
        kind = s[0]
        if kind in ("tray", "seesaw"):
            controls.add("wheel")
        if kind == "gate":
            controls.add("slider")
        if kind in ("bridge", "raft"):
            controls.add("red")
    c = Course(theme, number, comment, controls, bonus)
    c.start(pusher=not any(s[0] == "seesaw" for s in steps[:2]))
    first = True
    for s in steps:
        kind, args = s[0], s[1:]
        if kind == "run":
            st = c.run(*args)
            c.coins_along(st, args[1], args[0], 1 if not bonus else 3)
        elif kind == "drop":
            c.drop(theme["drop"] if not args else args[0])
        elif kind == "gate":
            c.gate()
        elif kind == "bridge":
            # Every click swings every bridge, so they alternate: the first stands up, the next lies down.
            c.bridge(starts_up=c.bridges % 2 == 0)
        elif kind == "tray":
            c.tray(*args)
        elif kind == "seesaw":
            c.seesaw()
        elif kind == "raft":
            c.raft(*args)
        elif kind == "finish":
            c.finish(*args)
        else:
            raise SystemExit(f"unknown step {kind}")
        first = False
    if not any(s[0] == "finish" for s in steps):
        c.finish()
    return c.scene()


PLANS = {
    # The deep: every piece sits lower than the last, with steps down between them; lit from above and below.
    "Cavern": [
        (([("run", 3.0, 6), ("tray", -1)], "Cavern 1, the wheel: the ball rolls into a tilting tray in the dark. Turn the wheel to tip it toward the lit ledge on the left; tipped right, it drops the ball into the pit."), False),
        (([("run", 3.0, 6), ("gate",)], "Cavern 2, the slider: a blue gate bars the tunnel. Slide it all the way open; half open, it steers the ball off the open edge."), False),
        (([("run", 3.0, 6), ("bridge",)], "Cavern 3, the red button: the drawbridge stands up over the pit and the ball waits against it. One click lowers it."), False),
        (([("run", 2.5, 6), ("bridge",), ("drop",), ("run", 3.0, 5), ("bridge",)], "Cavern 4, two bridges: the first click lowers the near bridge and stands the far one up, so the ball waits again one step down; the second click lowers the far one (and lifts the near one behind the ball)."), False),
        (([("run", 2.0, 6), ("seesaw",)], "Cavern 5, the seesaw: a yellow plank stands raised at the foot of the slope. Turn the wheel to tip it down (it clicks in) and the ball slides over the narrow gap to the landing."), False),
        (([("run", 2.0, 6), ("gate",), ("drop",), ("bridge",)], "Cavern 6, slider and red button: open the gate all the way, drop down the step, and lower the drawbridge when the ball stands at it."), False),
        (([("run", 3.0, 6), ("gate",), ("drop",), ("tray", 1)], "Cavern 7, slider and wheel: slide the gate open, then tip the tray one step down to the right-hand ledge."), False),
        (([("run", 4.0, 6), ("bridge",), ("drop",), ("run", 6.0, 8), ("drop",), ("run", 5.0, 6)], "Cavern bonus: the coin shaft. One click lowers the drawbridge, then the ball tumbles down two steps of the shaft through lines of coins."), True),
        (([("seesaw",), ("drop",), ("bridge",), ("drop",), ("bridge",)], "Cavern 9, seesaw and two bridges: tip the seesaw with the wheel, then click once at the first bridge and again when the ball waits at the second."), False),
        (([("run", 2.0, 6), ("gate",), ("drop",), ("tray", -1), ("drop",), ("bridge",)], "Cavern 10: gate, tray, bridge. Open the gate fully, tip the tray to the left ledge, then lower the drawbridge."), False),
        (([("run", 2.0, 6), ("gate",), ("bridge",), ("drop",), ("bridge",)], "Cavern 11, the gate and the bridge stair: open the gate with the slider; the first click lowers the near bridge and stands the far one up a step below; click again when the ball waits there. Click again too soon and the near bridge rises under the ball."), False),
        (([("run", 3.0, 6), ("tray", 1), ("bridge",), ("drop",), ("bridge",)], "Cavern 12: tip the tray to the right, then two clicks for two bridges, one as the ball waits at each; the second bridge waits one step down."), False),
        (([("run", 1.0, 6), ("seesaw",), ("drop",), ("gate",), ("drop",), ("bridge",)], "Cavern 13, all three controls: the wheel tips the seesaw, the slider opens the gate, the red button lowers the bridge."), False),
        (([("run", 3.0, 6), ("gate",), ("drop",), ("run", 5.0, 8), ("drop",), ("tray", -1), ("drop",), ("run", 5.0, 5)], "Cavern bonus: the crystal stair. Open the gate, ride down the steps through the coins and tip the tray to the left."), True),
        (([("run", 2.0, 6), ("gate",), ("drop",), ("bridge",), ("drop",), ("seesaw",), ("drop",), ("bridge",)], "Cavern 15, the long way down: open the gate, lower the first bridge (the second stands up), tip the seesaw with the wheel, and click again at the second bridge."), False),
        (([("run", 2.0, 6), ("raft", -1)], "Cavern 16, the trolley: the ball rolls onto a red mine trolley and rests against the post; a click sends the trolley along its rails to the left, to the tunnel that goes on."), False),
        (([("run", 2.0, 6), ("raft", -1), ("bridge",), ("run", 2.5, 5), ("drop",), ("run", 2.0, 5), ("bridge",)], "Cavern 17, trolley and bridges: one click moves the trolley left and lowers the bridge just past it (the next stands up a step below); click again when the ball waits there."), False),
        (([("run", 2.0, 6), ("gate",), ("drop",), ("raft", -1), ("drop",), ("seesaw",)], "Cavern 18: open the gate, ride the trolley to the left with a click, and tip the seesaw with the wheel."), False),
        (([("run", 3.0, 6), ("tray", -1), ("drop",), ("gate",), ("drop",), ("bridge",)], "Cavern 19, ledge and gate: tip the tray to the left, open the gate a step below all the way, and lower the bridge one more step down."), False),
        (([("run", 3.0, 6), ("raft", 1), ("drop",), ("run", 5.0, 8), ("drop",), ("run", 5.0, 8), ("drop",), ("run", 4.0, 6)], "Cavern bonus: the trolley line. One click sends the trolley across; then down three steps of glowing crystal and coins."), True),
        (([("run", 2.0, 6), ("raft", -1), ("gate",), ("drop",), ("bridge",), ("drop",), ("bridge",)], "Cavern 21: the trolley to the left (its click also lowers the first bridge and stands the second up), the gate, then the second bridge with a second click."), False),
        (([("run", 2.0, 6), ("gate",), ("drop",), ("tray", -1), ("bridge",), ("drop",), ("bridge",), ("drop",), ("bridge",)], "Cavern 22: gate, tray to the left, then a stair of three bridges, one click as the ball waits at each."), False),
        (([("run", 1.0, 6), ("seesaw",), ("drop",), ("gate",), ("drop",), ("bridge",), ("drop",), ("bridge",)], "Cavern 23: tip the seesaw, open the gate, then two bridges of a stair; the first click lowers the near one and stands the far one up, the second comes when the ball waits there."), False),
        (([("run", 3.0, 6), ("tray", 1), ("bridge",), ("drop",), ("gate",), ("drop",), ("bridge",)], "Cavern 24, the gate between the bridges: tip the tray to the right, click at the first bridge, open the gate a step below, and click again at the second bridge."), False),
        (([("run", 2.0, 6), ("gate",), ("drop",), ("seesaw",), ("drop",), ("bridge",)], "Cavern 25: open the gate, tip the seesaw down with the wheel once the ball waits at its foot, and lower the drawbridge one step below."), False),
        (([("run", 1.5, 6), ("seesaw",), ("drop",), ("run", 5.0, 8), ("drop",), ("gate",), ("drop",), ("run", 5.0, 6)], "Cavern bonus: the glow slide. Tip the seesaw, ride down through the coins and open the gate at the bottom of the shaft."), True),
        (([("run", 2.5, 6), ("bridge",), ("drop",), ("gate",), ("drop",), ("bridge",), ("drop",), ("seesaw",)], "Cavern 27: click at the first bridge (the second stands up), open the gate, click at the second bridge, then tip the seesaw to the landing."), False),
        (([("seesaw",), ("drop",), ("bridge",), ("drop",), ("gate",), ("drop",), ("bridge",)], "Cavern 28: tip the seesaw, click at the first bridge (the second stands up a few steps down), open the gate, then click again when the ball waits at the second bridge."), False),
        (([("run", 2.0, 6), ("raft", 1), ("bridge",), ("drop",), ("gate",), ("drop",), ("bridge",)], "Cavern 29: one click sends the trolley right and lowers the bridge past it (the next stands up); open the gate below, then click again at the second bridge."), False),
        (([("run", 2.0, 6), ("gate",), ("drop",), ("bridge",), ("drop",), ("tray", -1), ("bridge",)], "Cavern 30: open the gate, click at the first bridge, tip the tray to the left ledge, and click again at the second bridge, which the first click stood up."), False),
        (([("run", 2.5, 6), ("bridge",), ("drop",), ("tray", 1), ("drop",), ("gate",), ("drop",), ("bridge",)], "Cavern 31: click at the first bridge, tip the tray to the right, open the gate a step below, then click at the second bridge."), False),
        (([("run", 3.0, 6), ("raft", -1), ("drop",), ("gate",), ("drop",), ("run", 5.0, 8), ("drop",), ("run", 4.0, 6)], "Cavern bonus: the ore cart. One click carries the trolley left; open the gate and the ball runs down the shaft through the coins."), True),
        (([("run", 2.5, 6), ("bridge",), ("drop",), ("gate",), ("drop",), ("tray", -1), ("bridge",)], "Cavern 33: click at the first bridge (the second stands up), open the gate, tip the tray to the left, and click again at the second bridge."), False),
        (([("run", 3.0, 6), ("tray", -1), ("drop",), ("gate",), ("drop",), ("bridge",), ("drop",), ("bridge",)], "Cavern 34: tip the tray to the left, open the gate a step below, then two bridges of a stair, one click as the ball waits at each."), False),
        (([("run", 2.0, 6), ("gate",), ("drop",), ("seesaw",), ("drop",), ("bridge",), ("drop",), ("bridge",)], "Cavern 35: open the gate, tip the seesaw with the wheel, then a stair of two bridges: the first click lowers the near one and stands the far one up, the second comes when the ball waits there."), False),
        (([("run", 2.5, 6), ("bridge",), ("drop",), ("seesaw",), ("drop",), ("gate",), ("drop",), ("bridge",)], "Cavern 36: click at the first bridge, tip the seesaw with the wheel, open the gate, and click again at the second bridge, which the first click stood up."), False),
        (([("run", 2.5, 6), ("bridge",), ("drop",), ("tray", -1), ("bridge",), ("drop",), ("gate",)], "Cavern 37: click at the first bridge, tip the tray to the left, click at the second bridge, and open the gate last."), False),
        (([("run", 3.0, 6), ("tray", 1), ("drop",), ("run", 5.0, 4), ("drop",), ("bridge",), ("drop",), ("run", 5.0, 6)], "Cavern bonus: the lava ledge. Tip the tray to the right, roll down the glowing ledge of coins and lower the drawbridge at its end."), True),
        (([("run", 2.5, 6), ("bridge",), ("drop",), ("gate",), ("drop",), ("seesaw",), ("drop",), ("bridge",)], "Cavern 39: click at the first bridge, open the gate, tip the seesaw with the wheel, and click again at the second bridge."), False),
        (([("run", 2.0, 6), ("raft", -1), ("gate",), ("drop",), ("bridge",), ("drop",), ("tray", 1), ("bridge",)], "Cavern 40, the deepest shaft: one click for the trolley and the first bridge, the slider at the gate, the tray to the right, and a last click at the second bridge."), False),
        (([("run", 2.0, 6), ("raft", 1), ("gate",), ("drop",), ("bridge",), ("drop",), ("bridge",), ("drop",), ("bridge",)], "Cavern 41, the trolley to the stair: one click sends the trolley right and lowers the first bridge (the second stands up); open the gate, then one click at each bridge the ball waits at."), False),
        (([("run", 2.5, 6), ("bridge",), ("drop",), ("seesaw",), ("drop",), ("gate",), ("drop",), ("bridge",), ("drop",), ("bridge",)], "Cavern 42: click at the first bridge, tip the seesaw with the wheel, open the gate, then click at each of the two bridges below as the ball waits there."), False),
        (([("run", 3.0, 6), ("tray", -1), ("drop",), ("bridge",), ("drop",), ("gate",), ("drop",), ("bridge",), ("drop",), ("bridge",)], "Cavern 43: tip the tray to the left, click at the first bridge, open the gate a step below, then a click at each bridge of the stair."), False),
        (([("run", 3.0, 6), ("bridge",), ("drop",), ("run", 5.0, 8), ("drop",), ("tray", 1), ("drop",), ("run", 5.0, 6)], "Cavern bonus: the ember chute. One click lowers the drawbridge, the ball tumbles down the chute of coins, and the wheel tips the tray to the right."), True),
        (([("run", 2.0, 6), ("gate",), ("drop",), ("raft", -1), ("drop",), ("bridge",), ("drop",), ("tray", 1), ("drop",), ("bridge",)], "Cavern 45: open the gate, then one click sends the trolley left and lowers the bridge past it; tip the tray to the right and click again at the second bridge, which that click stood up."), False),
        (([("run", 1.0, 6), ("seesaw",), ("drop",), ("bridge",), ("drop",), ("bridge",), ("drop",), ("gate",), ("drop",), ("bridge",)], "Cavern 46: tip the seesaw, click at each of two bridges, open the gate, and click once more at the third bridge."), False),
        (([("run", 2.5, 6), ("bridge",), ("drop",), ("gate",), ("drop",), ("tray", 1), ("drop",), ("bridge",), ("drop",), ("bridge",)], "Cavern 47: click at the first bridge, open the gate, tip the tray to the right, then a click at each of the last two bridges."), False),
        (([("run", 2.0, 6), ("raft", 1), ("drop",), ("bridge",), ("drop",), ("tray", -1), ("drop",), ("gate",), ("drop",), ("bridge",)], "Cavern 48: the trolley to the right (its click lays the first bridge down ahead), tip the tray to the left, open the gate, then click at the second bridge, which that click stood up."), False),
        (([("run", 3.0, 6), ("tray", 1), ("drop",), ("gate",), ("drop",), ("bridge",), ("drop",), ("bridge",), ("drop",), ("bridge",)], "Cavern 49, the long stair: tip the tray to the right, open the gate, then three bridges one step below another, a click as the ball waits at each."), False),
        (([("run", 2.0, 6), ("raft", -1), ("gate",), ("drop",), ("bridge",), ("drop",), ("seesaw",), ("drop",), ("bridge",), ("drop",), ("bridge",)], "Cavern 50, the bottom of the deep: one click for the trolley and the first bridge, the slider at the gate, the wheel at the seesaw, and a click at each of the last two bridges."), False),
    ],
    # The floating skyway: decks hang in the air over the sea, joined by chains of drawbridges.
    "Skyway": [
        (([("run", 4.0, 5), ("tray", 1)], "Skyway 1, the wheel: the ball rolls into a tilting tray over the sea. Turn the wheel to tip it onto the deck on the right; tipped left, the ball falls."), False),
        (([("run", 4.0, 5), ("gate",)], "Skyway 2, the slider: a blue gate bars the skyway. Slide it all the way open; half open, it turns the ball over the open edge."), False),
        (([("run", 4.0, 5), ("bridge",)], "Skyway 3, the red button: the drawbridge to the next floating deck stands up. One click lowers it."), False),
        (([("run", 3.5, 5), ("bridge",), ("run", 2.0, 4), ("bridge",)], "Skyway 4, a chain of bridges: a click lowers the first and stands the second up; click again when the ball waits at the second."), False),
        (([("run", 3.0, 5), ("seesaw",)], "Skyway 5, the seesaw: the yellow plank is raised; tip it down with the wheel and the ball slides to the lower deck."), False),
        (([("run", 3.0, 5), ("gate",), ("bridge",), ("run", 2.0, 4), ("bridge",)], "Skyway 6: open the gate, then work the two bridges of the chain, one click as the ball waits at each."), False),
        (([("run", 4.0, 5), ("tray", -1), ("bridge",)], "Skyway 7, wheel and red button: tip the tray onto the left-hand deck, then lower the drawbridge."), False),
        (([("run", 3.0, 5), ("bridge",), ("run", 3.0, 4), ("bridge",), ("run", 3.0, 4), ("bridge",)], "Skyway bonus: the coin chain. Three drawbridges between floating decks hung with coins; each click lowers the bridge the ball waits at and stands the next one up."), True),
        (([("run", 3.0, 5), ("seesaw",), ("gate",)], "Skyway 9, wheel and slider: tip the seesaw, then open the gate fully on the lower deck."), False),
        (([("run", 3.0, 5), ("bridge",), ("tray", 1), ("bridge",)], "Skyway 10: a bridge, the tray, a bridge. Click at the first bridge, tip the tray to the right deck, click at the second bridge; a second click before the ball is over the first bridge lifts it under the ball."), False),
        (([("run", 3.0, 5), ("gate",), ("seesaw",), ("bridge",)], "Skyway 11, all three controls: gate, seesaw, drawbridge, in that order."), False),
        (([("run", 3.0, 5), ("bridge",), ("gate",), ("bridge",), ("run", 2.0, 4), ("bridge",)], "Skyway 12: three bridges with a gate between the first two. Click, open the gate, then one click at each bridge the ball waits at."), False),
        (([("run", 4.0, 5), ("tray", -1), ("gate",), ("bridge",), ("run", 2.0, 4), ("bridge",)], "Skyway 13: tip the tray to the left, open the gate, then two bridges of a chain."), False),
        (([("run", 3.0, 5), ("seesaw",), ("run", 6.0, 6), ("bridge",), ("run", 5.0, 5)], "Skyway bonus: the cloud slide. Tip the seesaw and the ball slides down a long deck of coins to a drawbridge; one click."), True),
        (([("run", 3.0, 5), ("gate",), ("bridge",), ("tray", 1), ("bridge",), ("run", 2.0, 4), ("bridge",)], "Skyway 15, the grand skyway: gate, a bridge, the tray to the right, and two more bridges of the chain."), False),
        (([("run", 3.0, 5), ("raft", 1)], "Skyway 16, the drifting deck: the ball rolls onto a floating red deck and rests against the post; a click sets the deck drifting right, across to the skyway that goes on."), False),
        (([("run", 3.0, 5), ("raft", -1), ("bridge",), ("run", 2.0, 4), ("bridge",)], "Skyway 17: a click drifts the deck left and lowers the first bridge of the chain; the second click lowers the second when the ball waits at it."), False),
        (([("run", 3.0, 5), ("gate",), ("raft", 1), ("bridge",)], "Skyway 18: open the gate, then one click drifts the deck right and lowers the bridge beyond it."), False),
        (([("run", 3.0, 5), ("seesaw",), ("raft", -1), ("finish", 1, 0.0)], "Skyway 19: tip the seesaw with the wheel, then drift the deck to the left with a click."), False),
        (([("run", 3.0, 5), ("raft", 1), ("run", 6.0, 6), ("run", 6.0, 4)], "Skyway bonus: the cloud ferry. One click drifts the deck across; then a long run through the coins."), True),
        (([("run", 4.0, 5), ("raft", -1), ("seesaw",)], "Skyway 21: drift the deck to the left with a click, then tip the seesaw down to the lower deck with the wheel."), False),
        (([("run", 3.0, 5), ("raft", 1), ("gate",), ("bridge",), ("run", 2.0, 4), ("bridge",)], "Skyway 22: drift right (the click also lowers the first bridge and stands the second up), open the gate, and click again at the second bridge."), False),
        (([("run", 3.0, 5), ("bridge",), ("run", 2.0, 4), ("bridge",), ("gate",), ("bridge",), ("run", 2.0, 4), ("bridge",)], "Skyway 23, the long chain: four drawbridges with a gate in the middle; one click as the ball waits at each bridge, the slider at the gate."), False),
        (([("run", 3.0, 5), ("seesaw",), ("gate",), ("raft", 1), ("bridge",)], "Skyway 24: seesaw, gate, then one click for the drifting deck and the bridge after it."), False),
        (([("run", 3.0, 5), ("gate",), ("tray", -1), ("raft", 1), ("bridge",), ("run", 2.0, 4), ("bridge",), ("run", 2.0, 4), ("bridge",)], "Skyway 25, the whole skyway: gate, tray to the left, the deck drifting back right with the first bridge, then two more bridges, one click at each."), False),
        (([("run", 3.0, 5), ("tray", 1), ("run", 6.0, 6), ("run", 6.0, 4)], "Skyway bonus: the sky chute. Tip the tray onto the right-hand deck and the ball rolls down a long deck of coins."), True),
        (([("run", 3.0, 5), ("gate",), ("tray", 1), ("bridge",)], "Skyway 27: slide the gate all the way open, tip the tray onto the right-hand deck, then lower the drawbridge."), False),
        (([("run", 3.0, 5), ("bridge",), ("run", 2.0, 4), ("seesaw",)], "Skyway 28, down the bridge to the seesaw: one click lowers the drawbridge; then tip the raised seesaw down with the wheel."), False),
        (([("run", 4.0, 5), ("tray", -1), ("raft", -1)], "Skyway 29: tip the tray onto the left-hand deck, then a click sets the red deck drifting further left."), False),
        (([("run", 3.0, 5), ("gate",), ("bridge",), ("run", 2.0, 4), ("seesaw",)], "Skyway 30, slider, red button, wheel: open the gate fully, lower the drawbridge, then tip the seesaw down at the end of the deck."), False),
        (([("run", 3.0, 5), ("raft", 1), ("bridge",), ("run", 2.0, 4), ("gate",), ("run", 2.0, 4), ("bridge",)], "Skyway 31: a click drifts the deck right and lowers the bridge beyond it (the second stands up); open the gate, then click again at the second bridge."), False),
        (([("run", 3.0, 5), ("bridge",), ("run", 6.0, 6), ("gate",), ("run", 6.0, 4)], "Skyway bonus: the coin gallery. One click lowers the drawbridge to a long deck of coins; slide the gate open at its foot for the last run."), True),
        (([("run", 3.0, 5), ("seesaw",), ("bridge",), ("run", 2.0, 4), ("bridge",)], "Skyway 33: tip the seesaw with the wheel, then the two bridges of a chain, one click as the ball waits at each."), False),
        (([("run", 4.0, 5), ("tray", -1), ("bridge",), ("gate",), ("run", 2.0, 4), ("bridge",)], "Skyway 34: tip the tray to the left, click at the first bridge, open the gate, and click again at the second bridge; clicked too soon, the first bridge rises under the ball."), False),
        (([("run", 3.0, 5), ("gate",), ("seesaw",), ("bridge",), ("run", 2.0, 4), ("bridge",)], "Skyway 35: the slider, the wheel, then the red button twice: gate, seesaw and a chain of two bridges."), False),
        (([("run", 3.0, 5), ("raft", -1), ("gate",), ("tray", 1)], "Skyway 36: a click drifts the deck left, the slider opens the gate beyond it, and the wheel tips the tray onto the right-hand deck."), False),
        (([("run", 3.0, 5), ("bridge",), ("gate",), ("tray", -1), ("bridge",)], "Skyway 37: click at the first bridge, open the gate, tip the tray to the left, and click again at the second bridge."), False),
        (([("run", 3.0, 5), ("gate",), ("run", 6.0, 6), ("tray", -1), ("run", 6.0, 4)], "Skyway bonus: the long balcony. Open the gate onto a long deck of coins and tip the tray at its foot onto the left-hand deck."), True),
        (([("run", 3.0, 5), ("bridge",), ("gate",), ("seesaw",), ("bridge",)], "Skyway 39: a bridge, the gate, the seesaw, a bridge: the red button, the slider, the wheel and the red button again."), False),
        (([("run", 3.0, 5), ("seesaw",), ("gate",), ("tray", -1), ("bridge",)], "Skyway 40, one wheel for two yellow pieces: the wheel that tipped the seesaw down has tipped the tray the wrong way too. While the ball waits at the gate, turn the wheel back the other way to tip the tray to the left, then open the gate and lower the drawbridge."), False),
        (([("run", 3.0, 5), ("raft", -1), ("gate",), ("bridge",), ("run", 2.0, 4), ("bridge",), ("run", 2.0, 4), ("bridge",)], "Skyway 41: a click drifts the deck left and lays the first bridge down; open the gate, then a click at each of the next two bridges as the ball waits there."), False),
        (([("run", 3.0, 5), ("bridge",), ("run", 2.0, 4), ("seesaw",), ("gate",), ("bridge",), ("run", 2.0, 4), ("bridge",)], "Skyway 42: click at the first bridge, tip the seesaw down, open the gate, then the two bridges of a chain, one click at each."), False),
        (([("run", 4.0, 5), ("tray", 1), ("bridge",), ("run", 2.0, 4), ("bridge",), ("gate",), ("bridge",)], "Skyway 43: tip the tray onto the right-hand deck, a click at each of two bridges, open the gate, and click at the last bridge."), False),
        (([("run", 3.0, 5), ("gate",), ("run", 6.0, 6), ("bridge",), ("run", 6.0, 4)], "Skyway bonus: the sky pier. Slide the gate open onto a long deck of coins and lower the drawbridge at its end."), True),
        (([("run", 3.0, 5), ("raft", 1), ("seesaw",), ("bridge",), ("run", 2.0, 4), ("bridge",)], "Skyway 45: a click drifts the deck right (and lays the first bridge down ahead), tip the seesaw, then click at the second bridge."), False),
        (([("run", 3.0, 5), ("gate",), ("bridge",), ("run", 2.0, 4), ("bridge",), ("tray", -1), ("bridge",)], "Skyway 46: open the gate, a click at each of two bridges, tip the tray onto the left-hand deck, and a last click at the third bridge."), False),
        (([("run", 3.0, 5), ("seesaw",), ("bridge",), ("gate",), ("bridge",), ("run", 2.0, 4), ("bridge",), ("run", 2.0, 4), ("bridge",)], "Skyway 47: tip the seesaw, click at the first bridge, open the gate, then three more bridges of a chain, a click at each."), False),
        (([("run", 4.0, 5), ("tray", -1), ("raft", -1), ("bridge",), ("run", 2.0, 4), ("gate",), ("bridge",), ("run", 2.0, 4), ("bridge",)], "Skyway 48: tip the tray to the left, a click drifts the deck further left and lays the first bridge down, open the gate, then a click at each of the last two bridges."), False),
        (([("run", 3.0, 5), ("raft", 1), ("gate",), ("bridge",), ("seesaw",), ("bridge",), ("run", 2.0, 4), ("bridge",)], "Skyway 49: the deck drifts right with the first click (the first bridge goes down with it), open the gate, tip the seesaw, then a click at each of the last two bridges."), False),
        (([("run", 3.0, 5), ("gate",), ("raft", -1), ("bridge",), ("run", 2.0, 4), ("bridge",), ("tray", 1), ("bridge",), ("run", 2.0, 4), ("bridge",)], "Skyway 50, the last skyway: open the gate, drift the deck left with a click (the first bridge goes down too), then the chain: a click at the second bridge, the tray to the right, and a click at each of the last two bridges."), False),
    ],
}


def write(name, scene, out=generated.ROOT):
    # the note names the script that ran (another dimension's generator may build on this one)
    comment = generated.note(sys.argv[0]) + " " + scene["comment"]
    lines = ["{", f'  "comment": {json.dumps(comment, ensure_ascii=False)},', '  "objects": [']
    objs = scene["objects"] + progress.pad_objects(name) + hints.hint_objects(name, scene["objects"])
    for i, o in enumerate(objs):
        lines.append("    " + json.dumps(o, ensure_ascii=False) + ("," if i + 1 < len(objs) else ""))
    lines += ["  ]", "}"]
    generated.write(out, f"content/scenes/{name}.json", "\n".join(lines) + "\n")


def write_catalogue(dim, out):
    """The dimension's catalogue: the levels in play order, the first three pooled (taught once), the bonus levels marked."""
    names = [f"{dim}_{n:03d}" for n in range(1, len(PLANS[dim]) + 1)]
    fields = {"scene": names, "pooledScenes": names[:3], "bonusScenes": [n for n, (_, bonus) in zip(names, PLANS[dim]) if bonus]}
    generated.write(out, f"content/assets/catalogues/{dim}.json", json.dumps({"type": "CustomSceneManager", "fields": fields}, indent=2) + "\n")


def main():
    out = generated.out_root()
    only = sys.argv[1:]
    for dim, theme in (("Cavern", CAVERN), ("Skyway", SKYWAY)):
        if not only:
            write_catalogue(dim, out)
        for number, (plan, bonus) in enumerate(PLANS[dim], start=1):
            name = f"{dim}_{number:03d}"
            if only and name not in only:
                continue
            write(name, build(theme, number, plan, bonus), out)
            print("wrote", name)


if __name__ == "__main__":
    main()
