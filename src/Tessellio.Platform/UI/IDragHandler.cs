namespace Tessellio.Platform.UI;

/// <summary>A behaviour told when the pointer moves during a drag.</summary>
public interface IDragHandler
{
    /// <summary>Called when the pointer moves during a drag.</summary>
    void OnDrag(PointerEventData eventData);
}
