#!/usr/bin/env python3
"""Writes content/templates/ui/Editor.json: the level editor's screen on its own canvas (the view over the course,
the level's and the piece's lines, the palette, the buttons of every action, the wiring written over the pieces)."""
import json
import generated
from ui_json import rect, image, text, node

INK, FACE, DARK = "#FFFFFF", "#2B3A55E6", "#16203AF0"
LABELS = 8
KIND_SLOTS = 12
FAMILIES = ["decks", "walls", "mechanisms", "pickups", "ends", "scenery"]
# Rows of the toolbar: (caption key, action)
TOOLBAR = [
    [("palette", "TogglePalette"), ("top", "TopView"), ("undo", "Undo"), ("redo", "Redo"), ("test", "TestPlay"), ("save", "Save")],
    [("left", "MoveLeft"), ("right", "MoveRight"), ("ahead", "MoveAhead"), ("backward", "MoveBack"), ("raise", "Raise"), ("lower", "Lower")],
    [("turn", "Turn90"), ("turnFine", "TurnFine"), ("copy", "Copy"), ("delete", "Delete"), ("nextPiece", "NextPiece"), ("place", "Place")],
    [("wire", "Wire"), ("field", "NextField"), ("minus", "FieldDown"), ("plus", "FieldUp"), ("theme", "Theme"), ("name", "EditName")],
    [("author", "EditAuthor"), ("deselect", "Deselect"), ("back", "Back")],
]


def keyed(key, size, color=INK, bold=True, align="MiddleCenter"):
    t = text("", size, color, bold, align, fit=max(10, size // 2))
    f = t["fields"]
    del f["text"]
    t["fields"] = {"textKey": key, **f}
    return t


def button(name, pos, size, color, method, label, arg=None, id=None, label_id=None):
    call = {"target": "Editor", "method": method}
    if arg is not None:
        call["arg"] = arg
    face = (id or name) + "Face"
    return node(name, [rect(pos, size), {"type": "Button", "fields": {"targetGraphic": face, "onClick": [call]}}], [
        node("Face", [rect((0, 0), size), image(color, "RoundedRect", 24, hit=True)], id=face),
        node("Label", [rect((0, 0), (size[0] - 12, size[1] - 8)), label], id=label_id),
    ], id=id)


toolbar = []
for r, row in enumerate(TOOLBAR):
    for c, (key, action) in enumerate(row):
        toolbar.append(button(f"{action}Button", (-445 + c * 178, -500 - r * 92), (170, 84), "#4A90E2" if r == 0 else "#3B5B8C",
                              "Act", keyed("editor.button." + key, 30), arg=action, id=f"Editor{action}"))

tabs = [button(f"Family{i}", (-430 + i * 172, 130), (164, 70), "#5B6B86", "ChooseFamily", keyed("editor.family." + f, 28, align="MiddleCenter"),
               arg=i, id=f"EditorFamily{i}", label_id=f"EditorFamilyText{i}") for i, f in enumerate(FAMILIES)]
kinds = [button(f"Kind{i}", (-390 + (i % 4) * 260, 45 - (i // 4) * 82), (250, 74), "#2E7D4F", "ChooseKind",
                text("", 30, INK, True, fit=16), arg=i, id=f"EditorKind{i}", label_id=f"EditorKindText{i}") for i in range(KIND_SLOTS)]
palette = node("Palette", [rect((0, -160), (1060, 380)), image(DARK, "RoundedRect", 30, hit=True)], [
    node("Title", [rect((-400, 178), (240, 30)), keyed("editor.palette", 24, "#A9B8D6", align="MiddleLeft")]),
    *tabs, *kinds], id="EditorPalette", active=False)

labels = [node(f"Label{i}", [rect((0, 0), (460, 48), anchor=((0, 0), (0, 0))), image("#00000000"),
                             text("", 28, INK, True, fit=14)], id=f"EditorLabel{i}", active=False) for i in range(LABELS)]
# The label's own text sits on its node; the image keeps it from taking presses.
for l in labels:
    l["components"] = [l["components"][0], l["components"][2]]

top = node("Top", [rect((0, 830), (1060, 230)), image(FACE, "RoundedRect", 30)], [
    node("Level", [rect((0, 70), (1020, 56)), text("", 38, INK, True, fit=18)], id="EditorLevelText"),
    node("Piece", [rect((0, 10), (1020, 48)), text("", 30, "#FFE082", True, fit=16)], id="EditorPieceText"),
    node("Message", [rect((0, -60), (1020, 80)), text("", 24, "#C9D6EE", False, fit=12)], id="EditorMessageText"),
])

panel = node("Panel", [rect((0, 0), (0, 0), ((0, 0), (1, 1))), image("#00000001", hit=True),
    {"type": "EventTrigger", "fields": {"triggers": [{"eventID": "PointerDown", "callback": [{"target": "Editor", "method": "OnViewPressed"}]}]}}],
    [*labels, top, palette, *toolbar], id="EditorPanel", active=False)

test_bar = node("TestPlayBar", [rect((0, 0), (0, 0), ((0, 0), (1, 1)))], [
    button("Back", (380, 880), (280, 90), "#93A1B8", "BackFromTestPlay", keyed("editor.button.backToEditor", 30), id="EditorBackFromTest"),
], id="EditorTestPlayBar", active=False)

root = {
    "comment": generated.note(__file__) + " The level editor: its screen over the draft level, on its own canvas above the home screen.",
    "name": "Editor",
    "components": [
        {"type": "DontDestroy"},
        {"type": "RectTransform"},
        {"type": "Canvas", "fields": {"sortingOrder": 56}},
        {"type": "CanvasScaler", "fields": {"uiScaleMode": "ScaleWithScreenSize", "referenceResolution": [1080, 1920], "matchWidthOrHeight": 0}},
        {"type": "EditorScreen", "fields": {
            "panel": "EditorPanel", "palettePanel": "EditorPalette", "testPlayBar": "EditorTestPlayBar",
            "familyTexts": [f"EditorFamilyText{i}" for i in range(len(FAMILIES))],
            "kindButtons": [f"EditorKind{i}" for i in range(KIND_SLOTS)], "kindTexts": [f"EditorKindText{i}" for i in range(KIND_SLOTS)],
            "pieceLabels": [f"EditorLabel{i}" for i in range(LABELS)],
            "levelText": "EditorLevelText", "pieceText": "EditorPieceText", "messageText": "EditorMessageText"}},
        {"type": "EditorKeyboard", "fields": {"screen": "Editor"}},
    ],
    "children": [panel, test_bar],
}
root["id"] = "Editor"

print("wrote", generated.write(generated.out_root(), "content/templates/ui/Editor.json", json.dumps(root, indent=1, ensure_ascii=False) + "\n"))
