namespace Tessellio.Platform.UI;

/// <summary>A behaviour told when the pointer is pressed and released on the object without a drag.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called when the pointer is pressed and released on the object without a drag.</summary>
    void OnPointerClick(PointerEventData eventData);
}
