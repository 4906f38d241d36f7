using Tessellio.Platform.Runtime;

namespace Tessellio.Platform.Hosting;

/// <summary>Key names as scripts write them (raylib's keyboard key names) mapped to the engine's keys.</summary>
public static class KeyNames
{
    static readonly Dictionary<string, Key> aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Zero"] = Key.D0, ["One"] = Key.D1, ["Two"] = Key.D2, ["Three"] = Key.D3, ["Four"] = Key.D4,
        ["Five"] = Key.D5, ["Six"] = Key.D6, ["Seven"] = Key.D7, ["Eight"] = Key.D8, ["Nine"] = Key.D9,
        ["Equal"] = Key.Plus, ["KpAdd"] = Key.Plus, ["KpSubtract"] = Key.Minus, ["KpEnter"] = Key.Enter,
        ["LeftShift"] = Key.Shift, ["RightShift"] = Key.Shift, ["LeftControl"] = Key.Control, ["RightControl"] = Key.Control,
        ["Back"] = Key.Escape,
    };

    /// <summary>The engine key for a name, or false when the engine has no such key.</summary>
    public static bool TryParse(string name, out Key key)
    {
        if (aliases.TryGetValue(name, out key)) return true;
        return Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key) && !int.TryParse(name, out _);
    }
}
