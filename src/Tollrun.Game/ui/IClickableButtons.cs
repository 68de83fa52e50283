/// <summary>What a receiver of <see cref="ClickableButton"/> clicks offers: one operation per mouse button.</summary>
public interface IClickableButtons
{
    void OnRightClickItem();

    void OnLeftClickItem();
}
