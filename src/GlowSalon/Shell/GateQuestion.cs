using Petal.Time;

namespace GlowSalon.Shell;

/// <summary>
/// The grown-up gate's question: a two-digit number times a one-digit number, written with digits
/// only, so it reads the same in every language. Its answer (36 to 441) is out of reach of adding
/// two digits, and the factors leave out the easy ones (tens, doubles like 22, times 1 or 2).
/// </summary>
public readonly record struct GateQuestion(int TwoDigit, int OneDigit)
{
    public int Answer => TwoDigit * OneDigit;

    public string Text => $"{TwoDigit} × {OneDigit} =";

    public static GateQuestion Next(GameRandom random)
    {
        int a;
        do a = random.Range(12, 50);
        while (a % 10 == 0 || a % 11 == 0);
        return new GateQuestion(a, random.Range(3, 10));
    }
}
