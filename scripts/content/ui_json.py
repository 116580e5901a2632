"""The pieces of a panel template as JSON: rect transforms, images, texts and nodes (make-garage.py, make-privacy.py)."""


def rect(pos=(0, 0), size=(100, 100), anchor=None, pivot=None, **extra):
    f = {"anchoredPosition": list(pos), "sizeDelta": list(size)}
    if anchor:
        f["anchorMin"], f["anchorMax"] = list(anchor[0]), list(anchor[1])
    if pivot:
        f["pivot"] = list(pivot)
    f.update(extra)
    return {"type": "RectTransform", "fields": f}


def image(color, shape="Plain", radius=None, hit=False, sprite=None):
    f = {"color": color, "shape": shape, "raycastTarget": hit}
    if radius is not None:
        f["cornerRadius"] = radius
    if sprite:
        f["sprite"] = sprite
    return {"type": "Image", "fields": f}


def text(s, size, color="#FFFFFF", bold=True, align="MiddleCenter", fit=None):
    """fit: the smallest size the text may shrink to so that it fits its rect."""
    f = {"text": s, "fontSize": size, "alignment": align, "color": color, "raycastTarget": False}
    if bold:
        f["fontStyle"] = "Bold"
    if fit:
        f.update({"resizeTextForBestFit": True, "resizeTextMinSize": fit, "resizeTextMaxSize": size})
    return {"type": "Text", "fields": f}


def keyed(t, captions):
    """A text piece that names its caption's key in content/texts/*.json, when the caption has one."""
    f = t["fields"]
    if f.get("text") in captions:
        t["fields"] = {"textKey": captions[f["text"]], **{k: v for k, v in f.items() if k != "text"}}
    return t


def node(name, components, children=None, id=None, active=None, scale=None, comment=None):
    """scale: one number for all three axes, or a list of three."""
    n = {"name": name}
    if id:
        n["id"] = id
    if comment:
        n["comment"] = comment
    if active is not None:
        n["active"] = active
    if scale is not None:
        n["scale"] = scale if isinstance(scale, list) else [scale, scale, scale]
    n["components"] = components
    if children:
        n["children"] = children
    return n
