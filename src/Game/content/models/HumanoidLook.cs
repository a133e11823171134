using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// Everything that makes one figure look like itself: its body shape, skin, hair and clothes.
/// <see cref="FromSeed"/> draws a whole person from a number, the same person for the same number on every
/// machine, so a guest or a passer-by can be remembered by its seed. <paramref name="Key"/> names the look's
/// meshes, so two figures of one look share them.
/// </summary>
public sealed record HumanoidLook(
    string Key,
    HumanoidBuild Build,
    Color Skin,
    Color Hair,
    HairStyle HairStyle,
    Color Shirt,
    Color Trousers,
    Color Shoes,
    bool ShortSleeves = false,
    bool Skirt = false,
    bool Glasses = false,
    bool Apron = false)
{
    public static readonly IReadOnlyList<Color> SkinTones = new[]
    {
        Color.FromHex("#F6D5BC"), Color.FromHex("#EDC09E"), Color.FromHex("#D9A27A"), Color.FromHex("#C68A5E"),
        Color.FromHex("#A86E48"), Color.FromHex("#8A5638"), Color.FromHex("#6A4029"), Color.FromHex("#4E2F20"),
    };

    public static readonly IReadOnlyList<Color> HairColours = new[]
    {
        Color.FromHex("#1E1A18"), Color.FromHex("#3A2A20"), Color.FromHex("#5E3F2A"), Color.FromHex("#8A5A35"),
        Color.FromHex("#C8A060"), Color.FromHex("#E2C98E"), Color.FromHex("#A8452C"), Color.FromHex("#B9B5AE"),
        Color.FromHex("#E8E4DC"),
    };

    public static readonly IReadOnlyList<Color> ShirtColours = new[]
    {
        Palette.Teal, Palette.Coral, Palette.Mustard, Color.FromHex("#8E7DBE"), Color.FromHex("#C06C84"),
        Color.FromHex("#577590"), Color.FromHex("#7A8B6F"), Color.FromHex("#F4F1EA"), Color.FromHex("#D65A5A"),
        Color.FromHex("#3F7CAC"), Color.FromHex("#E09F3E"), Color.FromHex("#5B8E7D"), Color.FromHex("#B56576"),
        Color.FromHex("#2F3E46"),
    };

    public static readonly IReadOnlyList<Color> TrouserColours = new[]
    {
        Color.FromHex("#3D5A80"), Color.FromHex("#2B3A55"), Color.FromHex("#B8A882"), Color.FromHex("#4A4E57"),
        Palette.Charcoal, Color.FromHex("#6B4A3A"), Color.FromHex("#8C8C88"), Color.FromHex("#5A6B4E"),
    };

    public static readonly IReadOnlyList<Color> ShoeColours = new[]
    {
        Palette.Ink, Palette.Trim, Palette.White, Color.FromHex("#7A3B2E"), Color.FromHex("#44546A"),
    };

    /// <summary>A person drawn from <paramref name="seed"/>: every choice comes from its own stretch of one hash.</summary>
    public static HumanoidLook FromSeed(int seed)
    {
        var pick = new SeedPicker(seed);
        var build = pick.From(HumanoidBuild.All);
        var hairStyle = (HairStyle)pick.Below(7);
        var hairColour = pick.From(HairColours);
        return new HumanoidLook(
            "s" + seed,
            build,
            pick.From(SkinTones),
            hairColour,
            hairStyle,
            pick.From(ShirtColours),
            pick.From(TrouserColours),
            pick.From(ShoeColours),
            ShortSleeves: pick.Below(3) == 0,
            Skirt: hairStyle is HairStyle.Long or HairStyle.Bun or HairStyle.Ponytail && pick.Below(2) == 0,
            Glasses: pick.Below(4) == 0);
    }

    /// <summary>Deterministic choices from one seed (a SplitMix64 sequence), the same on every runtime.</summary>
    private struct SeedPicker(int seed)
    {
        private ulong state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;

        public int Below(int count)
        {
            state += 0x9E3779B97F4A7C15UL;
            ulong z = state;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            z ^= z >> 31;
            return (int)(z % (ulong)count);
        }

        public T From<T>(IReadOnlyList<T> items) => items[Below(items.Count)];
    }
}
