/*
 * Separates an absent game document from one present but unusable.
 */
namespace Brackmoor.Server.Games;

public enum GameDocumentStatus
{
    Found,
    Missing,
    Broken,
}
