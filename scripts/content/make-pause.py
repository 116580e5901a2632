#!/usr/bin/env python3
"""Writes content/templates/ui/PausePanel.json: the pause panel, its keyboard navigator and the focus ring."""
import json
import generated

def rect(pos=(0, 0), size=(100, 100), amin=None, amax=None, pivot=None):
    f = {"anchoredPosition": list(pos), "sizeDelta": list(size)}
    if amin: f["anchorMin"] = list(amin)
    if amax: f["anchorMax"] = list(amax)
    if pivot: f["pivot"] = list(pivot)
    return {"type": "RectTransform", "fields": f}

def stretch():
    return rect((0, 0), (0, 0), (0, 0), (1, 1))

def image(color, shape=None, radius=None, raycast=True):
    f = {"color": color}
    if shape: f["shape"] = shape
    if radius is not None: f["cornerRadius"] = radius
    if not raycast: f["raycastTarget"] = False
    return {"type": "Image", "fields": f}

def text(key, size, color="#FFFFFF", bold=True):
    f = {"textKey": key, "fontSize": size, "alignment": "MiddleCenter", "color": color, "raycastTarget": False,
         "resizeTextForBestFit": True, "resizeTextMinSize": size // 2, "resizeTextMaxSize": size}
    if bold: f["fontStyle"] = "Bold"
    return {"type": "Text", "fields": f}

def node(name, components, children=None, id=None, active=None, comment=None):
    n = {"name": name}
    if id: n["id"] = id
    if active is not None: n["active"] = active
    if comment: n["comment"] = comment
    n["components"] = components
    if children: n["children"] = children
    return n

def button(name, y, color, key, target, method, id=None, label_id=None, active=None, keys=None):
    """keys: (text key with {0}, actions) for a caption that names the player's bound keys."""
    label = [stretch(), text(key, 58)]
    if keys:
        label.append({"type": "BoundKeysText", "fields": {"format": keys[0], "actions": keys[1]}})
    return node(name, [rect((0, y), (600, 130)), image(color, "RoundedRect", 65),
                       {"type": "Button", "fields": {"onClick": [{"target": target, "method": method}]}}],
                [node("Label", label, id=label_id)], id=id, active=active)

ring_colour = "#FFD54A"
edge = 10
ring = node("FocusRing", [rect((0, 0), (100, 100))], [
    node("Top", [rect((0, 0), (0, edge), (0, 1), (1, 1), (0.5, 1)), image(ring_colour, raycast=False)]),
    node("Bottom", [rect((0, 0), (0, edge), (0, 0), (1, 0), (0.5, 0)), image(ring_colour, raycast=False)]),
    node("Left", [rect((0, 0), (edge, 0), (0, 0), (0, 1), (0, 0.5)), image(ring_colour, raycast=False)]),
    node("Right", [rect((0, 0), (edge, 0), (1, 0), (1, 1), (1, 0.5)), image(ring_colour, raycast=False)]),
], id="FocusRing", active=False, comment="The keyboard's highlight: a frame drawn over the button it is on.")

def levels_button(y):
    """Opens the level map over the pause; hidden while the level-end panel is the way on."""
    return button("Levels", y, "#8E44AD", "records.map.button", "Pause", "OpenLevelMap", id="PauseLevels")

switches = node("Settings", [rect((0, -270), (600, 610)),
    {"type": "PauseSwitches", "fields": {"txtSound": "PauseSoundLabel", "txtMusic": "PauseMusicLabel", "txtVibration": "PauseVibrationLabel",
        "soundOn": "pause.sound.on", "soundOff": "pause.sound.off",
        "musicOn": "pause.music.on", "musicOff": "pause.music.off",
        "vibrationOn": "pause.vibration.on", "vibrationOff": "pause.vibration.off"}}], [
    button("Sound", 225, "#4A90E2", "pause.sound.on", "PauseSettings", "OnSoundPressed", label_id="PauseSoundLabel"),
    button("Music", 75, "#4A90E2", "pause.music.on", "PauseSettings", "OnMusicPressed", label_id="PauseMusicLabel"),
    button("Vibration", -75, "#4A90E2", "pause.vibration.on", "PauseSettings", "OnVibrationPressed", label_id="PauseVibrationLabel"),
    button("Language", -225, "#4A90E2", "pause.language", "PauseSettings", "OnLanguagePressed"),
], id="PauseSettings", comment="The settings entry: sound, music, vibration and language switches until the settings corner takes their place.")

card = node("Card", [rect((0, 0), (820, 1650)), image("#FFFFFF", "RoundedRect", 64),
    {"type": "ClosingColumn", "fields": {"rows": ["PauseTitle", "PauseResume", "PauseRestart", "PauseLevels", "PauseOptions", "PauseSettings", "PauseQuit"]}}], [
    node("Title", [rect((0, 715), (700, 140)), text("pause.title", 96, "#2B3A55")], id="PauseTitle"),
    button("Resume", 555, "#2FBF5B", "pause.resume", "Pause", "Resume", id="PauseResume", keys=("pause.resume.keys", "Pause")),
    button("Restart", 405, "#FF9F1C", "pause.restart", "Pause", "RestartLevel", id="PauseRestart"),
    levels_button(255),
    button("Options", 105, "#8E44AD", "settings.options", "Pause", "OpenOptions", id="PauseOptions"),
    switches,
    button("Quit", -665, "#93A1B8", "pause.quit", "Pause", "Quit", id="PauseQuit"),
], comment="Closes up over a hidden row (Restart on the home screen).")

panel = node("PausePanel", [stretch(), image("#0B1220B3"),
    {"type": "NavigableScreen", "fields": {"cancelButton": "PauseResume", "firstButton": "PauseResume"}}],
    [card], id="PausePanel", active=False)

root = {
    "comment": generated.note(__file__) + " The pause panel on its own canvas above the game's panels, the navigator that works every panel by keyboard and gamepad, and its focus ring above everything.",
    "name": "Pause",
    "components": [
        {"type": "DontDestroy"},
        {"type": "RectTransform"},
        {"type": "Canvas", "fields": {"sortingOrder": 60}},
        {"type": "CanvasScaler", "fields": {"uiScaleMode": "ScaleWithScreenSize", "referenceResolution": [1080, 1920], "matchWidthOrHeight": 0}},
        {"type": "PauseMenu", "fields": {"panel": "PausePanel", "btnRestart": "PauseRestart", "btnLevels": "PauseLevels"}},
        {"type": "ScreenNavigator", "fields": {"pause": "Pause", "focusRing": "FocusRing"}},
    ],
    "children": [panel, ring],
}

print("wrote", generated.write(generated.out_root(), "content/templates/ui/PausePanel.json", json.dumps(root, ensure_ascii=False, indent=1) + "\n"))
