namespace GlowSalon.Texts;

/// <summary>The language the system asks for, read once from where the composition root says.</summary>
public sealed class SystemLanguage
{
    readonly Func<string, string?> environment;

    public SystemLanguage(Func<string, string?> environment) => this.environment = environment;

    public string Code => GameTexts.FromSystem(environment, Petal.Device.UiLanguage.Windows);
}
