using System.Reflection;
using Tarvosk.Engine;

/// <summary>
/// Forwards left and right clicks on an element to the components of <see cref="ui"/>, by method name
/// ("OnLeftClickItem", "OnRightClickItem"), with the clicked object as the argument where the method takes one.
/// Components without such a method are passed over; other buttons are ignored.
/// </summary>
public class ClickableButton : Component, IPointerClickHandler
{
    public SceneObject? ui;

    public void OnPointerClick(PointerEventData eventData)
    {
        string? method = eventData.Button switch
        {
            PointerButton.Left => nameof(IClickableButtons.OnLeftClickItem),
            PointerButton.Right => nameof(IClickableButtons.OnRightClickItem),
            _ => null,
        };
        if (method is null || ui is null)
        {
            return;
        }
        foreach (Component receiver in ui.Components.ToArray())
        {
            Send(receiver, method);
        }
    }

    private void Send(Component receiver, string method)
    {
        foreach (MethodInfo candidate in receiver.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (candidate.Name != method)
            {
                continue;
            }
            ParameterInfo[] parameters = candidate.GetParameters();
            if (parameters.Length == 0)
            {
                candidate.Invoke(receiver, null);
                return;
            }
            if (parameters.Length == 1 && parameters[0].ParameterType.IsAssignableFrom(typeof(SceneObject)))
            {
                candidate.Invoke(receiver, [SceneObject]);
                return;
            }
        }
    }
}
