using Engine.Core;
using Engine.Logging;
using Engine.UI;

namespace Game.Util.Keys;

/// <summary>
/// A caption that names the keys the player has bound: its text key's "{0}" becomes the keys of the
/// listed actions ("A / D"), following a change of language or of the bindings.
/// </summary>
public sealed class BoundKeysText : Component
{
    /// <summary>The caption's text key, with "{0}" where the keys go.</summary>
    public string format = "";
    /// <summary>The actions by their stored names, split by commas; each adds its first key.</summary>
    public string actions = "";

    private Text? _text;
    private int _textsVersion = -1, _bindingsVersion = -1;
    private int[] _actions = [];

    protected override void Awake()
    {
        _text = GetComponent<Text>();
        var names = actions.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var found = new List<int>();
        foreach (var name in names)
        {
            int a = Array.IndexOf(GameActions.Names, name);
            if (a >= 0) found.Add(a);
            else Log.Error($"The caption '{GameObject.Name}' names no action '{name}'; it shows the keys of the others.");
        }
        _actions = found.ToArray();
        if (_text != null) _text.textKey = "";
    }

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (_text == null) return;
        var bindings = GameKeys.Of(GameObject.World).Bindings;
        if (_textsVersion == Texts.Version && _bindingsVersion == bindings.Version) return;
        _textsVersion = Texts.Version;
        _bindingsVersion = bindings.Version;
        _text.text = Texts.Format(format, ControlBindings.FirstKeys(bindings, _actions));
    }
}
