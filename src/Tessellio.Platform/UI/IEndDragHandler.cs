namespace Tessellio.Platform.UI;

/// <summary>A behaviour told when the pointer dragging the object is lifted.</summary>
public interface IEndDragHandler
{
    /// <summary>Called when the pointer dragging the object is lifted.</summary>
    void OnEndDrag(PointerEventData eventData);
}
