using Platform.Core;

namespace Vesk;

/// <summary>One character of the character page: the name shown and stored, and its model.</summary>
public sealed class AllCharactersData
{
    public string CharacterName = "";
    public GameObject? CharacterMesh;
}
