using System.Numerics;
using System.Reflection;
using Morwag.Engine.Animation;
using Morwag.Engine.Mathematics;
using Morwag.Engine.Navigation;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Storage;
using Morwag.Engine.Testing;
using Morwag.Engine.UI;
using Morwag.Game.Enemy;
using Morwag.Game.Player;

namespace Morwag.Game.Tests.Player;

/// <summary>
/// A player facing +Z with its camera 1.6 up, every button, hint and held item as an inactive object named after
/// its field, and an enemy whose state machine has "NotFound" and "WalkAway".
/// </summary>
internal sealed class InteractionFixture
{
    public static readonly Vector3 PlayerStart = new(2f, 0f, 3f);
    public const float EyeHeight = 1.6f;

    /// <summary>The colour the pointer starts with, so a frame that leaves it alone can be told apart.</summary>
    public static readonly Vector4 Untouched = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Every scene-object field of the controller that the fixture fills: buttons, hints, held items.</summary>
    public static readonly FieldInfo[] UiFields = typeof(PlayerController)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(SceneObject) && f.Name is not ("rayCastObj" or "spawnPoint" or "fpsCam"))
        .ToArray();

    public TestHost Host { get; }
    public PlayerController Player { get; private set; } = null!;
    public SceneObject Enemy { get; private set; } = null!;
    public AnimationStateMachine EnemyAnim { get; private set; } = null!;
    public NavAgent Agent { get; private set; } = null!;

    public InteractionFixture(Action<Scene>? extra = null, PreferenceStore? prefs = null)
    {
        Host = TestHost.ForFixture(scene =>
        {
            Build(scene);
            extra?.Invoke(scene);
        }, prefs);
    }

    public SceneObject Ui(string field) => (SceneObject)typeof(PlayerController).GetField(field)!.GetValue(Player)!;

    /// <summary>Names of the buttons, hints and held items that are active now, sorted.</summary>
    public string[] ActiveUi() =>
        UiFields.Where(f => ((SceneObject)f.GetValue(Player)!).ActiveSelf).Select(f => f.Name).Order(StringComparer.Ordinal).ToArray();

    public void SetAllUi(bool active)
    {
        foreach (var f in UiFields) ((SceneObject)f.GetValue(Player)!).SetActive(active);
    }

    /// <summary>An interactable box whose centre is at eye height, <paramref name="ahead"/> units in front of the player.</summary>
    public static SceneObject Item(Scene scene, string name, string tag, float ahead = 5f, int layer = GameLayers.Interactable)
    {
        var obj = scene.Create(name);
        obj.Tag = tag;
        obj.Layer = layer;
        obj.Transform.Position = PlayerStart + new Vector3(0f, EyeHeight, ahead);
        obj.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.5f);
        return obj;
    }

    public static void Face(SceneObject obj, float yaw) => obj.Transform.Rotation = MathUtil.FromEuler(new Vector3(0f, yaw, 0f));

    private void Build(Scene scene)
    {
        Enemy = scene.Create("Morwag");
        Enemy.Tag = "Enemy";
        Enemy.Transform.Position = new Vector3(-20f, 0f, -20f);
        Agent = Enemy.AddComponent<NavAgent>();
        var controller = Enemy.AddComponent<EnemyController>();
        EnemyAnim = Enemy.CreateChild("Body").AddComponent(
            new AnimationStateMachine(new AnimatorDefinition().Bool("NotFound").Bool("WalkAway").State("Idle")));

        var playerObj = scene.Create("Player");
        playerObj.Tag = "Player";
        playerObj.Transform.Position = PlayerStart;
        Player = playerObj.AddComponent<PlayerController>();
        Player.morwag = controller;
        Player.layerToInteract = LayerMask.FromLayer(GameLayers.Interactable);
        Player.fpsCam = playerObj.CreateChild("FpsCam");
        Player.fpsCam.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        var spawn = scene.Create("Spawn");
        spawn.Transform.Position = PlayerStart;
        Player.spawnPoint = spawn;

        var canvas = scene.Create("Hud");
        Player.screenPointer = canvas.CreateChild("screenPointer").AddComponent<Image>();
        Player.screenPointer.Color = Untouched;
        foreach (var f in UiFields)
        {
            var obj = canvas.CreateChild(f.Name);
            obj.SetActive(false);
            f.SetValue(Player, obj);
        }
    }
}
