/*
 * Names four scenes by explicit numbers, so reordering the members changes no value.
 */
namespace GlowSalon.Ads;

public enum ActiveScene
{
    MainMenu = 0,
    Selection = 1,
    Level = 2,
    Gameplay = 3,
}
