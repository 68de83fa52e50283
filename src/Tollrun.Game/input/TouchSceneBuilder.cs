using Tarvosk.Engine;
using Tarvosk.Tollrun.Road.Building;
using Tarvosk.Tollrun.UI;

namespace Tarvosk.Game.Player;

/// <summary>
/// Puts the road view's touch handling into the main scene: the camera rig with the main camera, the
/// player controller that drags it and handles taps, the banner building and the special car's reward.
/// The camera must exist before the worlds build their levels, since a level sets the camera's zoom; the
/// special car's popup goes on the interface's window canvas, so that must exist already.
/// </summary>
public static class TouchSceneBuilder
{
    public const string ControllerName = "PlayerController";

    public static PlayerController Build(string contentDirectory)
    {
        SceneObject canvas = InterfaceSceneBuilder.MainCanvas
            ?? throw new InvalidOperationException($"The special car's popup needs the {InterfaceSceneBuilder.MainCanvasName} canvas; build the interface first");
        CameraRig rig = CameraRigBuilder.Build(CameraRigDefinition.Load(contentDirectory));
        PlayerController controller = BuildController(rig);
        BannerBuildingBuilder.Build(BannerBuildingDefinition.Load(contentDirectory));
        LimousineBuilder.Build(canvas, rig.Camera);
        return controller;
    }

    /// <summary>The controller alone, dragging <paramref name="rig"/> along its line.</summary>
    public static PlayerController BuildController(CameraRig rig)
    {
        var holder = new SceneObject(ControllerName);
        holder.SetActive(false);
        PlayerController controller = holder.AddComponent<PlayerController>();
        controller.Cameras = rig.Rig;
        controller.PointA = rig.PointA;
        controller.PointB = rig.PointB;
        controller.TapEffect = TapEffectTemplate.Register();
        holder.SetActive(true);
        return controller;
    }
}
