using System.Globalization;
using Tessellio.Platform.Scene;

namespace Tessellio.Catalogue;

/// <summary>Names every child with its position, so cells laid out by hand carry their picture numbers.</summary>
public sealed class ContentAssigner : Behaviour
{
    protected override void Start()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.Name = i.ToString(CultureInfo.InvariantCulture);
    }
}
