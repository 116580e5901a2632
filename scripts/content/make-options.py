#!/usr/bin/env python3
"""Writes content/templates/ui/Options.json: the options screen (language, text size, reduced motion, colour-safe marks,
reset progress)
and the confirmation of a reset, on a canvas of their own above the level map and below the pause panel.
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


def click(method):
    return {"type": "Button", "fields": {"onClick": [{"target": "Options", "method": method}]}}


def button(name, id, y, color, key, method, label_id=None, width=720):
    return node(name, [rect((0, y), (width, 130)), image(color, "RoundedRect", 65, hit=True), click(method)],
                [node("Label", [rect((0, 0), (-40, 0), ((0, 0), (1, 1))), text(key, 54, fit=24)], id=label_id)], id=id)


screen = node("Screen", [rect((0, 0), (0, 0), ((0, 0), (1, 1))), image(BACKDROP, hit=True),
                         {"type": "NavigableScreen", "fields": {"cancelButton": "OptionsBack", "firstButton": "OptionsLanguage"}}], [
    node("Card", [rect((0, 0), (860, 1260)), image("#FFFFFF", "RoundedRect", 60)], [
        node("Title", [rect((0, 510), (760, 130)), text("settings.options.title", 88, INK, fit=40)]),
        button("Language", "OptionsLanguage", 330, "#4A90E2", "settings.options.language", "OnLanguagePressed"),
        button("TextSize", "OptionsTextSize", 180, "#4A90E2", None, "OnTextSizePressed", label_id="OptionsTextSizeLabel"),
        button("Motion", "OptionsMotion", 30, "#4A90E2", "settings.options.motion.off", "OnMotionPressed", label_id="OptionsMotionLabel"),
        button("ColourSafe", "OptionsColourSafe", -120, "#4A90E2", "settings.options.colourSafe.off", "OnColourSafePressed", label_id="OptionsColourSafeLabel"),
        button("Reset", "OptionsReset", -300, "#E74C3C", "settings.options.reset", "OnResetPressed"),
        button("Back", "OptionsBack", -470, "#93A1B8", "records.back", "Back", width=420),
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
screen["children"].append(confirmation)

root = {
    "comment": generated.note(__file__) + " The options screen and the confirmation of a reset, above the level map and below the pause panel.",
    "name": "Options",
    "id": "Options",
    "components": [
        {"type": "DontDestroy"},
        {"type": "RectTransform"},
        {"type": "Canvas", "fields": {"sortingOrder": 57}},
        {"type": "CanvasScaler", "fields": {"uiScaleMode": "ScaleWithScreenSize", "referenceResolution": [1080, 1920], "matchWidthOrHeight": 0}},
        {"type": "OptionsPanel", "fields": {"screen": "OptionsScreen", "txtMotion": "OptionsMotionLabel", "txtTextSize": "OptionsTextSizeLabel", "txtColourSafe": "OptionsColourSafeLabel",
                                            "confirmation": "OptionsConfirm", "txtConfirmation": "OptionsResetBody"}},
        {"type": "ColourSafeMarks"},
    ],
    "children": [screen],
}

print("wrote", generated.write(OUT, "content/templates/ui/Options.json", json.dumps(root, ensure_ascii=False, indent=1) + "\n"))
