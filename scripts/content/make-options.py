#!/usr/bin/env python3
"""Writes content/templates/ui/Options.json: the options screen (language, text size, reduced motion, colour-safe marks,
controls, reset progress), the controls page (one row per rebindable action, reset to defaults) and the confirmation of a reset, on a canvas of their own above the level map and below the pause panel.
Opened from the settings corner (scripts/content/make-privacy.py) and the pause panel (scripts/content/make-pause.py)."""
import json

from ui_json import image, node, rect
from ui_json import text as plain_text

import generated

OUT = generated.out_root()
INK = "#2B3A55"
BACKDROP = "#0B1220F2"


def text(key, size, color="#FFFFFF", align="MiddleCenter", fit=None, bold=True):
    t = plain_text("", size, color, bold=bold, align=align, fit=fit)
    f = {k: v for k, v in t["fields"].items() if k != "text"}
    t["fields"] = {"textKey": key, **f} if key else {"text": "", **f}
    return t


def click(method, component=None):
    call = {"target": "Options", "method": method}
    if component:
        call["component"] = component
    return {"type": "Button", "fields": {"onClick": [call]}}


def button(name, id, y, color, key, method, label_id=None, width=720, x=0, height=130, size=54, component=None):
    return node(name, [rect((x, y), (width, height)), image(color, "RoundedRect", height // 2, hit=True), click(method, component)],
                [node("Label", [rect((0, 0), (-40, 0), ((0, 0), (1, 1))), text(key, size, fit=24)], id=label_id)], id=id)


# The rebindable actions, in the order the game lists them.
ACTIONS = ["WheelLeft", "WheelRight", "SliderUp", "SliderDown", "RedButton", "Begin", "Pause", "Fullscreen", "FrameOverlay",
           "PanelUp", "PanelDown", "PanelLeft", "PanelRight", "Confirm", "Back"]
ROW_STEP = 92
rows = [button(f"Row{i}", f"ControlsRow{i}", 740 - i * ROW_STEP, "#4A90E2", None, "Noop", label_id=f"ControlsRowLabel{i}",
               width=900, height=80, size=36) for i in range(len(ACTIONS))]
for r in rows:  # pressed through the page's own listeners
    r["components"][2]["fields"]["onClick"] = []
capture = node("Capture", [rect((0, 0), (0, 0), ((0, 0), (1, 1))), image("#0B122066", hit=True),
                           {"type": "ControlsCapture", "fields": {"panel": "Options"}}], id="ControlsCapture", active=False)
controls = node("Controls", [rect((0, 0), (0, 0), ((0, 0), (1, 1))), image(BACKDROP, hit=True),
                             {"type": "NavigableScreen", "fields": {"cancelButton": "ControlsBack", "firstButton": "ControlsRow0"}}], [
    node("Card", [rect((0, 0), (1000, 1840)), image("#FFFFFF", "RoundedRect", 60)], [
        node("Title", [rect((0, 850), (900, 110)), text("settings.controls.title", 76, INK, fit=36)]),
        *rows,
        capture,
        node("Message", [rect((0, -660), (900, 110)), text(None, 36, INK, fit=22, bold=False)], id="ControlsMessage"),
        button("Reset", "ControlsReset", -820, "#E74C3C", "settings.controls.reset", "ResetToDefaults", width=460, x=-235, height=110, size=44,
               component="ControlsPanel"),
        button("Back", "ControlsBack", -820, "#93A1B8", "records.back", "Back", width=420, x=255, height=110, size=44, component="ControlsPanel"),
    ]),
], id="ControlsScreen", active=False)


screen = node("Screen", [rect((0, 0), (0, 0), ((0, 0), (1, 1))), image(BACKDROP, hit=True),
                         {"type": "NavigableScreen", "fields": {"cancelButton": "OptionsBack", "firstButton": "OptionsLanguage"}}], [
    node("Card", [rect((0, 0), (860, 1410)), image("#FFFFFF", "RoundedRect", 60)], [
        node("Title", [rect((0, 585), (760, 130)), text("settings.options.title", 88, INK, fit=40)]),
        button("Language", "OptionsLanguage", 405, "#4A90E2", "settings.options.language", "OnLanguagePressed"),
        button("TextSize", "OptionsTextSize", 255, "#4A90E2", None, "OnTextSizePressed", label_id="OptionsTextSizeLabel"),
        button("Motion", "OptionsMotion", 105, "#4A90E2", "settings.options.motion.off", "OnMotionPressed", label_id="OptionsMotionLabel"),
        button("ColourSafe", "OptionsColourSafe", -45, "#4A90E2", "settings.options.colourSafe.off", "OnColourSafePressed", label_id="OptionsColourSafeLabel"),
        button("Controls", "OptionsControls", -195, "#4A90E2", "settings.options.controls", "Open", component="ControlsPanel"),
        button("Reset", "OptionsReset", -375, "#E74C3C", "settings.options.reset", "OnResetPressed", component="OptionsPanel"),
        button("Back", "OptionsBack", -545, "#93A1B8", "records.back", "Back", width=420, component="OptionsPanel"),
    ]),
], id="OptionsScreen", active=False)

confirmation = node("Confirm", [rect((0, 0), (0, 0), ((0, 0), (1, 1))), image("#0B1220B3", hit=True),
                                {"type": "NavigableScreen", "fields": {"cancelButton": "OptionsResetCancel", "firstButton": "OptionsResetCancel"}}], [
    node("Card", [rect((0, 0), (860, 1060)), image("#FFFFFF", "RoundedRect", 60)], [
        node("Title", [rect((0, 410), (760, 120)), text("settings.options.reset.title", 76, INK, fit=36)]),
        node("Body", [rect((0, 90), (740, 480)), text("settings.options.reset.body", 40, INK, "UpperLeft", fit=32, bold=False)], id="OptionsResetBody"),
        button("Confirm", "OptionsResetConfirm", -250, "#E74C3C", "settings.options.reset.confirm", "OnResetConfirmed"),
        button("Cancel", "OptionsResetCancel", -410, "#2FBF5B", "settings.options.reset.cancel", "OnResetCancelled"),
    ]),
], id="OptionsConfirm", active=False)
screen["children"].append(controls)
screen["children"].append(confirmation)

root = {
    "comment": generated.note(__file__) + " The options screen, its controls page and the confirmation of a reset, above the level map and below the pause panel.",
    "name": "Options",
    "id": "Options",
    "components": [
        {"type": "DontDestroy"},
        {"type": "RectTransform"},
        {"type": "Canvas", "fields": {"sortingOrder": 57}},
        {"type": "CanvasScaler", "fields": {"uiScaleMode": "ScaleWithScreenSize", "referenceResolution": [1080, 1920], "matchWidthOrHeight": 0}},
        {"type": "OptionsPanel", "fields": {"screen": "OptionsScreen", "txtMotion": "OptionsMotionLabel", "txtTextSize": "OptionsTextSizeLabel", "txtColourSafe": "OptionsColourSafeLabel",
                                            "confirmation": "OptionsConfirm", "txtConfirmation": "OptionsResetBody"}},
        {"type": "ControlsPanel", "fields": {"screen": "ControlsScreen", "rows": [f"ControlsRow{i}" for i in range(len(ACTIONS))],
                                             "labels": [f"ControlsRowLabel{i}" for i in range(len(ACTIONS))],
                                             "txtMessage": "ControlsMessage", "capture": "ControlsCapture"}},
        {"type": "ColourSafeMarks"},
    ],
    "children": [screen],
}

print("wrote", generated.write(OUT, "content/templates/ui/Options.json", json.dumps(root, ensure_ascii=False, indent=1) + "\n"))
