namespace Tessellio.Platform.UI;

/// <summary>A behaviour told when the pointer leaves the object and its descendants.</summary>
public interface IPointerExitHandler
{
    /// <summary>Called when the pointer leaves the object and its descendants.</summary>
    void OnPointerExit(PointerEventData eventData);
}
