namespace Tessellio.Platform.UI;

/// <summary>A behaviour told when a press on the object moves past the drag threshold.</summary>
public interface IBeginDragHandler
{
    /// <summary>Called when a press on the object moves past the drag threshold.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
