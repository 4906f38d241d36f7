namespace Tessellio.Platform.UI;

/// <summary>A behaviour told when the pointer that went down on the object is lifted.</summary>
public interface IPointerUpHandler
{
    /// <summary>Called when the pointer that went down on the object is lifted.</summary>
    void OnPointerUp(PointerEventData eventData);
}
