namespace Vantorix.Game.Content.Sounds;

/// <summary>The first three formants of a vowel (the resonances of the throat and mouth) in hertz.</summary>
internal readonly record struct Vowel(double F1Hz, double F2Hz, double F3Hz)
{
    /// <summary>"ah" as in "father".</summary>
    public static readonly Vowel Ah = new(800, 1_150, 2_800);

    /// <summary>"uh" as in "but".</summary>
    public static readonly Vowel Uh = new(640, 1_190, 2_390);

    /// <summary>"oh" as in "go".</summary>
    public static readonly Vowel Oh = new(450, 800, 2_830);

    /// <summary>The vowel <paramref name="fraction"/> of the way from this one to <paramref name="to"/>.</summary>
    public Vowel Toward(Vowel to, double fraction) => new(
        F1Hz + ((to.F1Hz - F1Hz) * fraction),
        F2Hz + ((to.F2Hz - F2Hz) * fraction),
        F3Hz + ((to.F3Hz - F3Hz) * fraction));
}
