using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.Rendering;
using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Characters;

/// <summary>
/// The short sprite effects tied to a character's nodes: a hunter's electric hands before a catch, the burst at
/// the catcher when it lands, sparks on the caught body and, for the player's character, the gadget's burst. The
/// effect objects live in the character's layer at the nodes' level positions, just in front of the figures.
/// </summary>
public sealed class ControllerModelEffect : IHumanEffects
{
    public const string AntibotAtlas = LevelArt.EffectsFolder + "antibot_v2";
    public const string HandsAtlas = LevelArt.EffectsFolder + "Hands";
    public const string ExplosionAtlas = LevelArt.EffectsFolder + "Explosive";
    public const string ParalyzeAtlas = LevelArt.EffectsFolder + "Paralyze";

    /// <summary>The effects' depth in the layer: in front of the figures.</summary>
    public const float EffectDepth = -16f;

    /// <summary>The body nodes the paralyse sparks follow, in order.</summary>
    public static readonly IReadOnlyList<string> ParalyzeNodes = new[] { "NNeck", "NPivot", "NKnee_1", "NKnee_2", "NElbow_1", "NElbow_2" };

    private readonly ModelHuman modelHuman;
    private readonly AnimationSprite? antibotEffect;
    private readonly AnimationSprite? taserExplosionEffect;
    private readonly Dictionary<ModelNode, AnimationSprite> paralyzeEffect = new();
    private readonly List<(ModelNode Node, AnimationSprite Sprite)> taserEffect = new();
    private bool taserEffectActive;
    private EngineObject? layer;

    public ControllerModelEffect(ModelHuman model)
    {
        modelHuman = model ?? throw new ArgumentNullException(nameof(model));
        if (model.IsSelf)
        {
            antibotEffect = CreateGO("AntibotEffect", AntibotAtlas, false);
            antibotEffect.FPS = 100f;
            antibotEffect.Iterations = 1;
            var antibot = antibotEffect;
            antibotEffect.OnIterationsEnd += () => antibot.EngineObject.SetActive(false);
        }
        else
        {
            CreateTaserEffect();
        }

        taserExplosionEffect = CreateGO("Taser Explosion", ExplosionAtlas, false);
        taserExplosionEffect.EngineObject.LocalScale = new Vector3(2f, 2f, 2f);
        taserExplosionEffect.FPS = 100f;
        taserExplosionEffect.Iterations = 1;
        var explosion = taserExplosionEffect;
        taserExplosionEffect.OnIterationsEnd += () => explosion.EngineObject.SetActive(false);
    }

    public AnimationSprite? AntibotEffect => antibotEffect;

    public AnimationSprite? TaserExplosionEffect => taserExplosionEffect;

    public IReadOnlyDictionary<ModelNode, AnimationSprite> ParalyzeEffect => paralyzeEffect;

    public IReadOnlyList<(ModelNode Node, AnimationSprite Sprite)> TaserEffect => taserEffect;

    public bool TaserEffectActive => taserEffectActive;

    /// <summary>Puts every effect object under the character's layer, keeping where it is.</summary>
    public EngineObject? Layer
    {
        set
        {
            layer = value;
            antibotEffect?.EngineObject.SetParent(value, worldPositionStays: true);
            taserExplosionEffect?.EngineObject.SetParent(value, worldPositionStays: true);
            foreach (var (_, sprite) in taserEffect)
            {
                sprite.EngineObject.SetParent(value, worldPositionStays: true);
            }
        }
    }

    /// <summary>An effect object: a sprite renderer and a sprite animation of the atlas, named, active or not.</summary>
    public static AnimationSprite CreateGO(string name, string atlasPath, bool active)
    {
        var obj = new EngineObject(name) { LocalPosition = new Vector3(0f, 0f, EffectDepth) };
        var renderer = obj.AddComponent<SpriteRenderer>();
        var sprite = obj.AddComponent<AnimationSprite>();
        sprite.Init(atlasPath, renderer);
        obj.SetActive(active);
        return sprite;
    }

    /// <summary>The hands shown and started; they then play their frames in turn while catching goes on.</summary>
    public void RunTaserEffect()
    {
        taserEffectActive = true;
        foreach (var (_, sprite) in taserEffect)
        {
            sprite.EngineObject.SetActive(true);
            sprite.IsWork = true;
        }
    }

    public void StopTaserEffect()
    {
        taserEffectActive = false;
        foreach (var (_, sprite) in taserEffect)
        {
            sprite.EngineObject.SetActive(false);
        }
    }

    public void RunTaserExplosion()
    {
        if (taserExplosionEffect is null)
        {
            Log.Error("Run TaserExplosion but effect null");
            return;
        }

        PlaceAtCentre(taserExplosionEffect);
        taserExplosionEffect.EngineObject.SetActive(true);
        taserExplosionEffect.IsWork = true;
    }

    public void RunAntibotEffect()
    {
        if (antibotEffect is null)
        {
            Log.Error("Run antibot but effect null");
            return;
        }

        PlaceAtCentre(antibotEffect);
        antibotEffect.EngineObject.SetActive(true);
        antibotEffect.Reset();
        antibotEffect.IsWork = true;
    }

    /// <summary>
    /// Sparks on six body nodes, each twice through its atlas at a random turn, hiding itself at the end. The sparks
    /// of an earlier paralyse are taken away first; a node the body lacks is logged and skipped.
    /// </summary>
    public void RunParalyzeEffect()
    {
        StopParalyzeEffect();
        foreach (var name in ParalyzeNodes)
        {
            var node = modelHuman.GetNode(name);
            if (node is null)
            {
                Log.Error($"[Effects] {modelHuman.Name}: no node \"{name}\" for the paralyse sparks");
                continue;
            }

            var sprite = CreateGO("Taser Paralyze " + name, ParalyzeAtlas, true);
            sprite.FPS = 100f;
            sprite.IsWork = true;
            sprite.Iterations = 2;
            var spark = sprite;
            sprite.OnIterationsEnd = () => spark.EngineObject.SetActive(false);
            if (layer is not null)
            {
                sprite.EngineObject.SetParent(layer, worldPositionStays: false);
            }

            Follow(sprite, node);
            sprite.EngineObject.LocalRotationZ = RandomSource.Range(0f, 360f);
            paralyzeEffect[node] = sprite;
        }
    }

    /// <summary>One character step: sparks and, while catching, the hands follow their nodes.</summary>
    public void Render()
    {
        ParalyzeRender();
        RenderTasetEffect();
    }

    public void ParalyzeRender()
    {
        foreach (var (node, sprite) in paralyzeEffect)
        {
            Follow(sprite, node);
        }
    }

    /// <summary>The hands follow their nodes; their frames run on by themselves.</summary>
    public void RenderTasetEffect()
    {
        if (!taserEffectActive)
        {
            return;
        }

        foreach (var (node, sprite) in taserEffect)
        {
            Follow(sprite, node);
        }
    }

    public void StopParalyzeEffect()
    {
        if (paralyzeEffect.Count == 0)
        {
            return;
        }

        foreach (var sprite in paralyzeEffect.Values)
        {
            // hidden at once; the engine takes the object away at the end of the frame
            sprite.EngineObject.SetActive(false);
            EngineObject.Destroy(sprite.EngineObject);
        }

        paralyzeEffect.Clear();
    }

    public void Reset()
    {
        antibotEffect?.EngineObject.SetActive(false);
        taserExplosionEffect?.EngineObject.SetActive(false);
        StopParalyzeEffect();
        StopTaserEffect();
    }

    private void CreateTaserEffect()
    {
        foreach (var (nodeName, objectName) in new[] { ("NKnuckles_1", "Taser 1"), ("NKnuckles_2", "Taser 2") })
        {
            var node = modelHuman.GetNode(nodeName);
            if (node is null)
            {
                Log.Error($"[Effects] {modelHuman.Name}: no node \"{nodeName}\" for the taser hands");
                continue;
            }

            taserEffect.Add((node, CreateGO(objectName, HandsAtlas, false)));
        }
    }

    private void PlaceAtCentre(AnimationSprite sprite)
    {
        var com = modelHuman.GetNode(ModelHuman.CenterOfMassName);
        if (com is not null)
        {
            Follow(sprite, com);
        }
    }

    private static void Follow(AnimationSprite sprite, ModelNode node)
    {
        var obj = sprite.EngineObject;
        obj.LocalPosition = new Vector3((float)node.Start.X, (float)node.Start.Y, obj.LocalPosition.Z);
    }
}
