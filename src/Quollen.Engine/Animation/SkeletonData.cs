using System.Numerics;

namespace Quollen.Engine.Animation;

/// <summary>
/// What a skeleton can do: its clips, its skins and its named attachment points (bones with a
/// set-up offset in the skeleton's local space). Shared by every <see cref="SkeletonAnim"/> that shows it.
/// </summary>
public sealed class SkeletonData
{
    readonly List<AnimationClip> clips = new();
    readonly List<string> skins = new();
    readonly List<(string name, Vector2 offset)> bones = new();

    public SkeletonData(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimationClip> Clips => clips;

    public IReadOnlyList<string> Skins => skins;

    /// <summary>The first skin added, or "" when the skeleton has none.</summary>
    public string DefaultSkin => skins.Count > 0 ? skins[0] : "";

    public int BoneCount => bones.Count;

    public string GetBoneName(int index) => bones[index].name;

    public Vector2 GetBoneSetupOffset(int index) => bones[index].offset;

    public AnimationClip AddClip(AnimationClip clip)
    {
        if (FindClip(clip.Name) != null) throw new ArgumentException($"Skeleton '{Name}' already has clip '{clip.Name}'.", nameof(clip));
        clips.Add(clip);
        return clip;
    }

    /// <summary>Adds a clip and returns it, so its events can be added in the same statement.</summary>
    public AnimationClip AddClip(string name, float length, bool loop = false) => AddClip(new AnimationClip(name, length, loop));

    public SkeletonData AddSkin(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!skins.Contains(name)) skins.Add(name);
        return this;
    }

    public SkeletonData AddBone(string name, Vector2 setupOffset)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        for (var i = 0; i < bones.Count; i++)
            if (bones[i].name == name) throw new ArgumentException($"Skeleton '{Name}' already has bone '{name}'.", nameof(name));
        bones.Add((name, setupOffset));
        return this;
    }

    public AnimationClip? FindClip(string name)
    {
        for (var i = 0; i < clips.Count; i++)
            if (clips[i].Name == name) return clips[i];
        return null;
    }

    public bool HasSkin(string name) => skins.Contains(name);
}
