/*
 * Turns eye-shape numbers into bone transforms through the ApplyDna delegate, which the
 * constructor sets along with the DNA type it accepts. Both eyes share one scale and rotation but
 * mirror their sideways move, and bones the skeleton lacks are skipped.
 */
using System.Numerics;
using Valdreth.Platform.Avatars;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Avatar;

/// <summary>Applies a <see cref="KestruneDna"/> to the eye bones ("rEye", "lEye") and upper lids of a skeleton, from their rest pose each time.</summary>
public sealed class KestruneDnaConverterBehaviour : DnaConverter
{
    public static readonly KestruneDnaConverterBehaviour Instance = new();

    public KestruneDnaConverterBehaviour()
    {
        DnaType = typeof(KestruneDna);
        ApplyDna = (dna, skeleton) => Apply((KestruneDna)dna, skeleton);
    }

    private void Apply(KestruneDna dna, SceneObject skeleton)
    {
        // 0.5 means no move: a width of 0.42 gives -0.0016 on X for rEye and, mirrored below,
        // +0.0016 for lEye.
        var offset = new Vector3((dna.eyeWidth - 0.5f) * 0.02f, (dna.eyeHeight - 0.5f) * 0.02f, (dna.eyeDepth - 0.5f) * 0.02f);
        var scale = dna.eyeScale + 0.5f;
        var lid = Rotations.Euler((dna.eyeLidUpper - 0.5f) * 45, 0, 0);
        var eyes = Rotations.Euler((dna.eyeVertical - 0.5f) * 45, (dna.eyeHorizontal - 0.5f) * 45, 0);
        var race = skeleton.Parent?.GetComponent<AvatarRig>()?.Build?.Race;
        foreach (var (name, move) in new[] { ("rEye", offset), ("lEye", offset with { X = -offset.X }) })
        {
            if (skeleton.FindDeep(name)?.Transform is { } eye)
            {
                // Starting from the race's rest position keeps repeated calls from adding up;
                // without a race the move is added to the bone's current position.
                eye.LocalPosition = (race != null ? HumanoidAnimations.Rest(race, name) : eye.LocalPosition) + move;
                eye.LocalScale = new Vector3(scale);
                eye.LocalRotation = eyes;
            }
        }
        foreach (var name in new[] { "rEyeLidUpper", "lEyeLidUpper" })
        {
            skeleton.FindDeep(name)?.Transform.LocalRotation = lid;
        }
    }
}
