namespace Tessellio.Platform.UI;

/// <summary>A behaviour told when the pointer goes down on the object.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called when the pointer goes down on the object.</summary>
    void OnPointerDown(PointerEventData eventData);
}
