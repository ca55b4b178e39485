/*
 * Turns a loaded bundle and a descriptor into the asset that was asked for. Choose maps the
 * descriptor's kind and the wanted type to a Plan: the name to load, the type it is stored as, the
 * type to remember it under and how to finish the result. Now carries the plan out at once, Later
 * wraps it in a request, and both keep the outcome in the record. A DynTex wanted as anything but
 * a Texture2D takes a detour: its texture is loaded first and a sprite is cut from that.
 */
using KilnEngine.UI;
using static Veltrane.KilnFramework.ResManager;

namespace Veltrane.KilnFramework;

/// <summary>
/// Takes one asset out of its loaded bundle, now or on a later frame, in the way that its descriptor's kind asks.
/// </summary>
internal sealed class AssetLoad(AssetInfo record, Type? type)
{
    /// <summary>Joins the name and the position of an asset that is not the first under its path.</summary>
    private const char PositionMark = '\uEE2A';

    private readonly AssetDesc _desc = record.Desc!;
    /// <summary>
    /// The containing bundle must be loaded and set on the record before this object is created.
    /// </summary>
    private readonly AssetBundle _bundle = record.ContainingBundle!.Bundle!;

    public EngineObject? Now()
    {
        if (_desc is AssetDesc_DynTex sized && type != typeof(Texture2D))
            return record.Remember(SpriteOf(new AssetLoad(record, typeof(Texture2D)).Now(), sized));
        // Only type Texture2D gets this far with a DynTex. Reusing the remembered texture saves
        // decoding the picture into a second one.
        if (_desc is AssetDesc_DynTex && record.For(type).Target is Texture2D decoded)
            return decoded;

        return Choose(_bundle.Contains) is { } plan
            ? record.For(plan.KeptAs).Remember(plan.Finish(_bundle.LoadAssetWithParts(plan.Name, plan.StoredAs)))
            : null;
    }

    public LoadResAsyncRequest? Later()
    {
        if (_desc is AssetDesc_DynTex sized && type != typeof(Texture2D))
            return SpriteLater(sized);
        // The slot may hold a request or a finished texture; the latter is wrapped so that callers
        // get a request either way.
        if (_desc is AssetDesc_DynTex && record.For(type).Target is { } known)
            return known as LoadResAsyncRequest ?? new((EngineObject)known);
        // The bundle isn't asked here, so the first stored name whose type fits is taken as
        // present.
        if (Choose(_ => true) is not { } plan)
            return null;

        AssetInfo slot = record.For(plan.KeptAs);
        AssetRequest operation = _bundle.LoadAssetWithPartsAsync(plan.Name, plan.StoredAs);
        return slot.Remember(new LoadResAsyncRequest(operation, slot, _ => plan.Finish(operation.AllAssets)));
    }

    /// <summary>
    /// The region comes from the descriptor, not from the image: a size of 200 by 100 cuts (0, 0,
    /// 200, 100) even out of a larger texture.
    /// </summary>
    private static Sprite? SpriteOf(EngineObject? texture, AssetDesc_DynTex size) => texture is Texture2D image
        ? BytesImageSpriteInfo.Cut(
            image, image.Name, new(0, 0, size.Width, size.Height), Sprite.DefaultPixelsPerUnit, Vector4.Zero)
        : null;

    private static Texture2D? Decode(EngineObject[] found)
    {
        if (found is not [TextAsset file, ..])
            return null;

        Texture2D texture = LoadTexFromBytes(file);
        // The file can go only after decoding, which reads its bytes.
        EngineObject.DestroyNow(file);
        return texture;
    }

    private LoadResAsyncRequest SpriteLater(AssetDesc_DynTex size)
    {
        LoadResAsyncRequest texture = new AssetLoad(record, typeof(Texture2D)).Later()!;
        // No operation means that the texture is already there, so the sprite is cut now.
        // Otherwise the new request shares the texture's operation and cuts when that is finished.
        return texture.asyncOp is null
            ? new(record.Remember(SpriteOf(texture.asset, size)))
            : record.Remember(new LoadResAsyncRequest(texture.asyncOp, record, _ => SpriteOf(texture.asset, size)))!;
    }

    /// <summary>
    /// The specific kinds must stay ahead of the two general cases, which would otherwise take
    /// them. Null means that no stored asset fits the type.
    /// </summary>
    private Plan? Choose(Func<string, bool> exists)
    {
        Type any = typeof(EngineObject);
        switch (_desc)
        {
            case AssetDesc_FromManifest when type is not null:
                return new(_desc.Name, type, type, Enumerable.FirstOrDefault);
            case AssetDesc_FromManifest:
                // A picture that was stored with a sprite is wanted as that sprite.
                return new(_desc.Name, any, null, found =>
                    (found is [Texture2D, ..] ? found.OfType<Sprite>().FirstOrDefault() : null) ?? found.FirstOrDefault());
            case AssetDesc_PackedTex:
                // With "ui" as first type and "coin" as name the prefix is "ui*coin"; the asterisk
                // is an ordinary character here, not a wildcard.
                string prefix = _desc.Types is [var first, ..] ? $"{first}*{_desc.Name}" : _desc.Name;
                return new(_desc.DepBundles![0], typeof(Sprite), null, found =>
                    Array.Find(found, sprite => sprite.Name.StartsWith(prefix, StringComparison.Ordinal)));
            case AssetDesc_DynTex:
                return new(_desc.StoredName, typeof(TextAsset), type, Decode);
            case AssetDesc_DynSprite:
                return new(_desc.StoredName, typeof(BytesImagePartInfo), null, found =>
                    found is [BytesImagePartInfo part, ..] ? part.CreateSprite() : null);
            case var _ when type is not null:
                // With Types of Texture2D and Sprite, a wanted Sprite has index 1 and so gets the
                // stored name, the mark and "1"; index 0 has the bare name. Type names must be
                // equal, so asking for a base class finds nothing.
                string? name = (_desc.Types ?? []).Index().Where(stored => stored.Item == type.Name)
                    .Select(stored => stored.Index == 0 ? _desc.StoredName : $"{_desc.StoredName}{PositionMark}{stored.Index}")
                    .FirstOrDefault(exists);
                return name is null ? null : new(name, any, type, Enumerable.FirstOrDefault);
            default:
                return new(_desc.StoredName, any, null, Enumerable.FirstOrDefault);
        }
    }

    /// <param name="KeptAs">The type under which the record remembers the result, if any.</param>
    /// <param name="Finish">Makes the result from what the bundle holds under the name.</param>
    private sealed record Plan(string Name, Type StoredAs, Type? KeptAs, Func<EngineObject[], EngineObject?> Finish);
}
