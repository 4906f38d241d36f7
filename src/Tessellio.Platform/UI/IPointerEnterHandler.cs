namespace Tessellio.Platform.UI;

/// <summary>A behaviour told when the pointer comes over the object or a descendant.</summary>
public interface IPointerEnterHandler
{
    /// <summary>Called when the pointer comes over the object or a descendant.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
