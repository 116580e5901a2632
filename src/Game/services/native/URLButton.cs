using Engine.Core;
using Engine.UI;
using Game.Util;
using Game.Platform;

namespace Game.Services.Native;

/// <summary>A button that opens the web address written on its label (its first child's text).</summary>
public sealed class URLButton : Component
{
    public Button? thisButton;

    protected override void Awake() => thisButton = GetComponent<Button>();

    protected override void OnEnable() => thisButton?.onClick.AddListener(OnClick);

    protected override void OnDisable() => thisButton?.onClick.RemoveListener(OnClick);

    public void OnClick()
    {
        if (Transform.ChildCount == 0 || Transform.GetChild(0).GameObject.GetComponent<Text>() is not { } label) return;
        WebAddress.TryOpen(label.text.Trim(), "the link");
    }
}
