namespace Tessellio.Platform.UI;

/// <summary>A behaviour told when the wheel turns over the object.</summary>
public interface IScrollHandler
{
    /// <summary>Called when the wheel turns over the object.</summary>
    void OnScroll(PointerEventData eventData);
}
