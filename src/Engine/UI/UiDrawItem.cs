namespace Engine.UI;

/// <summary>One graphic in drawing order, with the product of its canvas groups' alphas and its shadow.</summary>
public readonly record struct UiDrawItem(Graphic Graphic, float GroupAlpha, Shadow? Shadow, bool BlocksRaycasts);
