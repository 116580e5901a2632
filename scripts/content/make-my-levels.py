#!/usr/bin/env python3
"""Writes content/templates/ui/MyLevels.json: the "My levels" page on its own canvas (rows of the levels folder, page buttons, back)."""
import json
import generated
from ui_json import rect, image, text, node

ROWS = 6
INK, GREY = "#2B3A55", "#5B6B86"


def keyed(key, size, color, bold=True, align="MiddleCenter"):
    t = text("", size, color, bold, align, fit=size // 2)
    f = t["fields"]
    del f["text"]
    t["fields"] = {"textKey": key, **f}
    return t


def button(name, pos, size, color, method, label, id=None, arg=None):
    call = {"target": "MyLevels", "method": method}
    if arg is not None:
        call["arg"] = arg
    face = name + "Face"
    return node(name, [rect(pos, size), {"type": "Button", "fields": {"targetGraphic": face, "onClick": [call]}}], [
        node("Face", [rect((0, 0), size), image(color, "RoundedRect", 40, hit=True)], id=face),
        node("Label", [rect((0, 0), size), label]),
    ], id=id)


def row(i):
    rid = f"MyLevelsRow{i}"
    w, h = 880, 170
    return node(f"Row{i}", [
        rect((0, 470 - i * 190), (w, h)),
        {"type": "Button", "fields": {"targetGraphic": rid + "Face", "onClick": [{"target": "MyLevels", "method": "PlayRow", "arg": i}]}},
        {"type": "MyLevelsRow", "fields": {"nameText": rid + "Name", "detailText": rid + "Detail", "statusText": rid + "Status", "messageText": rid + "Message"}},
    ], [
        node("Face", [rect((0, 0), (w, h)), image("#EEF2F8", "RoundedRect", 36, hit=True)], id=rid + "Face"),
        node("Name", [rect((-130, 40), (580, 60)), text("", 46, INK, True, "MiddleLeft", fit=28)], id=rid + "Name"),
        node("Detail", [rect((-130, -14), (580, 44)), text("", 32, GREY, False, "MiddleLeft", fit=22)], id=rid + "Detail"),
        node("Status", [rect((310, 40), (220, 56)), keyed("mylevels.unverified", 36, GREY)], id=rid + "Status"),
        node("Message", [rect((0, -58), (840, 40)), text("", 24, GREY, False, "MiddleLeft", fit=16)], id=rid + "Message"),
        button("Edit", (360, -8), (140, 50), "#5B6B86", "EditRow", keyed("mylevels.edit", 28, "#FFFFFF"), id=rid + "Edit", arg=i),
    ], id=rid)


card = node("Card", [rect((0, 0), (960, 1700)), image("#FFFFFF", "RoundedRect", 64, hit=True)], [
    node("Title", [rect((0, 760), (800, 110)), keyed("mylevels.title", 84, INK)]),
    node("Folder", [rect((0, 680), (880, 40)), text("", 26, GREY, False, fit=14)], id="MyLevelsFolder"),
    *[row(i) for i in range(ROWS)],
    node("Empty", [rect((0, 300), (800, 200)), keyed("mylevels.empty", 48, GREY)], id="MyLevelsEmpty", active=False),
    button("Previous", (-300, -620), (240, 110), "#4A90E2", "PreviousPage", keyed("mylevels.previous", 44, "#FFFFFF"), id="MyLevelsPrevious"),
    node("Page", [rect((0, -620), (240, 110)), text("1 / 1", 44, INK)], id="MyLevelsPageNumber"),
    button("Next", (300, -620), (240, 110), "#4A90E2", "NextPage", keyed("mylevels.next", 44, "#FFFFFF"), id="MyLevelsNext"),
    button("Back", (-230, -760), (400, 110), "#93A1B8", "Close", keyed("mylevels.back", 52, "#FFFFFF"), id="MyLevelsBack"),
    button("New", (230, -760), (400, 110), "#2E7D4F", "NewLevel", keyed("mylevels.new", 48, "#FFFFFF"), id="MyLevelsNew"),
])

panel = node("Panel", [rect((0, 0), (0, 0), ((0, 0), (1, 1))), image("#0B1220CC", hit=True),
    {"type": "NavigableScreen", "fields": {"cancelButton": "MyLevelsBack", "firstButton": "MyLevelsRow0"}}],
    [card], id="MyLevelsPanel", active=False)

root = {
    "comment": generated.note(__file__) + " The \"My levels\" page: the player's levels folder, a page of rows at a time, on its own canvas above the home screen.",
    "name": "MyLevels",
    "components": [
        {"type": "DontDestroy"},
        {"type": "RectTransform"},
        {"type": "Canvas", "fields": {"sortingOrder": 55}},
        {"type": "CanvasScaler", "fields": {"uiScaleMode": "ScaleWithScreenSize", "referenceResolution": [1080, 1920], "matchWidthOrHeight": 0}},
        {"type": "MyLevelsPage", "fields": {"panel": "MyLevelsPanel", "rows": [f"MyLevelsRow{i}" for i in range(ROWS)],
            "folderText": "MyLevelsFolder", "emptyText": "MyLevelsEmpty", "pageText": "MyLevelsPageNumber",
            "previousButton": "MyLevelsPrevious", "nextButton": "MyLevelsNext"}},
    ],
    "children": [panel],
}

print("wrote", generated.write(generated.out_root(), "content/templates/ui/MyLevels.json", json.dumps(root, indent=1, ensure_ascii=False) + "\n"))
