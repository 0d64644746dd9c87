namespace Nilo.ArtBuilder.Recipes;

/// <summary>A recipe error: names the file, the line and the place in the recipe.</summary>
public sealed class RecipeException(string message) : Exception(message);
