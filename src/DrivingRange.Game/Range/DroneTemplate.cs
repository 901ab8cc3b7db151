using System.Numerics;
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;

namespace DrivingRange.Game.Range;

/// <summary>
/// The drone: its root (moved as it flies), the steering body, the aiming object, the picture
/// turned with the heading, and its shadow far below and to the right, as it flies high.
/// </summary>
public static class DroneTemplate
{
    public static readonly Vector3 ShadowOffset = new(0.55f, -0.8f, 0f);

    public static Template Create(BonusContent content) => new("Drone", (scene, parent) =>
    {
        var root = scene.CreateObject("Drone", parent);
        var body = RangeBuild.Node(scene, "Body", root.Transform);
        var drone = body.GameObject.AddComponent<Drone>();
        var aim = RangeBuild.Node(scene, "Aim", root.Transform);
        var size = new Vector2(content.DroneSize);
        var shadowNode = RangeBuild.Node(scene, "Shadow", root.Transform, ShadowOffset);
        var shadow = RangeBuild.Sprite(shadowNode, "Picture", content.DronePicture, size * 0.9f, new Rgba(0, 0, 0, 64), RangeLayers.Shadows);
        var picture = RangeBuild.Node(scene, "Picture", root.Transform);
        var image = RangeBuild.Sprite(picture, "Drone", content.DronePicture, size, Rgba.White, RangeLayers.Signs, order: 5);

        var animator = root.AddComponent<Animator>();
        animator.Controller = DroneButton.Controller;
        var button = root.AddComponent<DroneButton>();
        button.animator = animator;
        button.drone = drone;
        button.picture = picture;
        button.pictureImg = image;
        button.shadowImg = shadow;

        drone.droneParent = root.Transform;
        drone.objectRotation = aim;
        drone.carImage = picture;
        drone.carShadow = shadowNode;
        drone.droneAnimator = animator;
        return root;
    });
}
