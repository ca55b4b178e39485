/*
 * Swaps hair, meshes and textures on a figure whose parts are found by child name on each use.
 * Replace runs the main change: hair, head mesh, scale and shaders at once, while two tasks wait a
 * frame before they set the body's and the face's textures. The other public methods do single
 * steps and may be called alone. The kit is no part of Replace and has its own methods. Body
 * materials are reached by slot, kit first and skin second.
 */
using System.Collections;

/// <summary>
/// Dresses a generic figure as one particular player. It keeps nothing itself, and changes only its renderers' own materials.
/// A step whose child is missing leaves the figure as it was.
/// </summary>
public partial class PlayerBuilder : KilnBehaviour
{
    private const int KitSlot = 0;
    private const int SkinSlot = 1;
    private const float ModelHeight = 180;
    private const string HairName = "hair";

    /// <summary>The one face hair texture that takes the player's hair colour; any other brings its own.</summary>
    private const string TintedFaceHair = "FaceHair";

    private static readonly Color OwnHairShade = Color.White * (145f / 255);

    private SkinnedMeshRenderer? Body => SkinOf(Owner, "body");

    private SkinnedMeshRenderer? Head => SkinOf(Owner, "head");

    /// <summary>
    /// The height is in centimetres. The face model is used up, the textures apply next frame, and the body is ignored.
    /// </summary>
    public void Replace(
        KilnObject? newFace, Texture? newFaceTexture, Texture? faceHairTexture, KilnObject? newHair, Texture? newHairTexture,
        Color newHairColor, Texture? newBeard, KilnObject? newBody, float height, Texture? newBodyTexture,
        Texture? bodyHairTexure,
        bool isHairless, string? qualityLevel)
    {
        // Called even without new hair, which then takes the old hair off.
        ReplaceHair(newHair, newHairTexture, newHairColor);
        if (newBodyTexture)
            StartTask(ReplaceBodyTexture(newBodyTexture, bodyHairTexure, newHairColor, isHairless));
        if (newFace)
            ReplaceFace(newFace, newBeard, newHairColor, isHairless);
        if (newFaceTexture)
            StartTask(ReplaceFaceTexture(newFaceTexture, faceHairTexture, qualityLevel));

        // At 180 the scale is 1, so 189 gives 1.05.
        Transform.LocalScale = Vector3.One * (height / ModelHeight);
        SwitchSkinMaterial(qualityLevel);
        SwitchFaceMaterial(qualityLevel);
    }

    public void ReplaceHair(KilnObject? newHair, Texture? newHairTexture, Color newHairColor)
    {
        if (Transform.Find("Bip001 Head") is not { } bone)
            return;

        // The new hair is spared in case it already hangs on this bone; otherwise a second call
        // with the same object would destroy it.
        foreach (Transform old in bone.Where(child => child.Name == HairName && child.Owner != newHair))
            Destroy(old.Owner);
        if (!newHair)
            return;

        if (newHair.GetComponent<Renderer>()?.Material is { } material)
            (material.MainTexture, material.Color) = (newHairTexture, newHairColor);

        // The next call finds the hair to remove by this name.
        newHair.Name = HairName;
        Transform hair = newHair.Transform;
        // Parented first, because the local pose set next is measured from the bone.
        hair.SetParent(bone);
        (hair.LocalPosition, hair.LocalEulerAngles, hair.LocalScale) = (Vector3.Zero, new(-90, 0, 0), Vector3.One);
    }

    public void ReplaceFace(KilnObject? newFace, Texture? beard, Color newHairColor, bool isHairless)
    {
        // The face model spells its child "Head", the figure "head".
        if (Head is { } head && SkinOf(newFace, "Head") is { } source)
        {
            Material material = ReplaceSkinnedMesh(head, source).Material;
            SetHair(material, newHairColor, isHairless);
            material.SetTexture("_Beard", beard);
        }

        GetComponent<Animator>()?.Rebind();
        // Destroyed even if no head was swapped, so the caller must pass an object that it won't
        // use again.
        Destroy(newFace);
    }

    public IEnumerator ReplaceBodyTexture(Texture? newBodyTexture, Texture? bodyHairTexure, Color newHairColor, bool isHairless)
    {
        yield return null;
        // Looked up after the wait, so this is the material that the body has by then.
        if (BodyMaterial(SkinSlot) is not { } skin)
            yield break;

        SetHair(skin, newHairColor, isHairless);
        skin.MainTexture = newBodyTexture;
        skin.SetTexture("_HairTex", bodyHairTexure);
    }

    public IEnumerator ReplaceFaceTexture(Texture? newFaceTexture, Texture? faceHairTexture, string? qualityLevel)
    {
        yield return null;
        if (Head?.Material is not { } face)
            yield break;

        face.MainTexture = newFaceTexture;
        face.SetTexture("_HairTex", faceHairTexture);
        // The tinted texture, or none, keeps the hair colour set earlier. Any other gets a neutral
        // shade: white for "low", otherwise a grey of 145/255, about 0.57.
        if (!faceHairTexture || faceHairTexture.Name == TintedFaceHair)
            yield break;

        Color shade = qualityLevel == "low" ? Color.White : OwnHairShade;
        face.SetColor("_HairColor", shade);
        // The skin matches the face. ReplaceBodyTexture writes the same property, so whichever
        // task runs last decides.
        BodyMaterial(SkinSlot)?.SetColor("_HairColor", shade);
    }

    public void ReplaceBody(KilnObject? newBodyContainer)
    {
        if (Body is { } body && SkinOf(newBodyContainer, "body") is { } source)
            ReplaceSkinnedMesh(body, source);
    }

    public SkinnedMeshRenderer ReplaceSkinnedMesh(
        SkinnedMeshRenderer oldSkinnedMeshRenderer, SkinnedMeshRenderer newSkinnedMeshRenderer)
    {
        // Only the mesh is taken over; bones and materials stay the figure's, so the new mesh must
        // be skinned to the same bones in the same order.
        oldSkinnedMeshRenderer.SharedMesh = newSkinnedMeshRenderer.SharedMesh;
        (oldSkinnedMeshRenderer.CastsShadows, oldSkinnedMeshRenderer.ReceivesShadows) = (false, false);
        return oldSkinnedMeshRenderer;
    }

    public Shader? LoadShader(string? path) => ResManager.LoadRes(path) is Shader shader && shader ? shader : null;

    private static SkinnedMeshRenderer? SkinOf(KilnObject? model, string child) =>
        model ? model.Transform.Find(child)?.GetComponent<SkinnedMeshRenderer>() : null;

    private static void SetHair(Material material, Color color, bool isHairless)
    {
        material.SetFloat("_IsHairless", isHairless ? 1 : 0);
        material.SetColor("_HairColor", color);
    }

    /// <summary>
    /// Null without a body, or when it has too few materials for the slot.
    /// </summary>
    private Material? BodyMaterial(int slot) => Body?.Materials.ElementAtOrDefault(slot);
}
