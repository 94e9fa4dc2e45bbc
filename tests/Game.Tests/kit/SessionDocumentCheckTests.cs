/*
 * Feeds documents to `SessionDocumentCheck`, which returns null for one that passes and otherwise
 * a message naming the fault. `Faults` mostly takes a sound document and spoils one piece of it,
 * so that the expected fault is the one found, and the theory looks for a fragment of the message.
 * The replaced pieces must match what `SessionDocuments` writes to the letter. A `Replace` that
 * finds nothing leaves the document sound, and its case then fails.
 */
using System.Text;
using Quellix.Kitbase;

namespace Vorlane.Game.Tests.Kit;

/// <summary>What the outbox sends is only what the publisher's service would take.</summary>
public sealed class SessionDocumentCheckTests
{
    private static string? Check(string json) => SessionDocumentCheck.Check(Encoding.UTF8.GetBytes(json));

    /// <summary>
    /// The string `"null"` puts a JSON null in the session's place; a C# null would give the
    /// default session.
    /// </summary>
    [Fact]
    public void A_document_of_the_game_passes_and_so_does_one_without_a_session() =>
        Assert.All([SessionDocuments.Sound(), SessionDocuments.Sound(session: "null")], d => Assert.Null(Check(d)));

    public static TheoryData<string, string> Faults
    {
        get
        {
            // One name over the limit: `e0` to `e256` are 257.
            var many = string.Join(",", Enumerable.Range(0, SessionDocumentCheck.MaxEvents + 1).Select(i => $"\"e{i}\":1"));
            // The base for the game faults. Its 0.0 becomes 1e400, which is valid JSON but beyond
            // the range of a double, about 1.8e308.
            var game = "{\"level\":1,\"score\":0.0,\"status\":\"WIN\",\"playtime\":5}";
            // A repeated key and text after the closing brace both count as "not JSON". The key
            // with `\\n` ends in an escaped newline, which a pattern closed by `$` would let
            // through. The last case fills the whole byte limit with the model name, so the rest
            // of the document takes it over. The limits 256, 512 and 262144 are spelled out and
            // must follow the constants.
            return new()
            {
                { "{\"left\":\"by a killed run\"", "not JSON" },
                { "[1,2]", "must be a JSON object" },
                { SessionDocuments.Sound().Replace("\"device_platform\":2", "\"device_platform\":\"2\"", StringComparison.Ordinal), "device_platform must be a whole number of 0 or more" },
                { SessionDocuments.Sound().Replace("\"device_memory_size\":16000", "\"device_memory_size\":-1", StringComparison.Ordinal), "device_memory_size must be a whole number of 0 or more" },
                { SessionDocuments.Sound().Replace("\"device_model\":\"m\"", "\"device_model\":\"m\\u0000\"", StringComparison.Ordinal), "holds U+0000" },
                { SessionDocuments.Sound().Replace("\"device_model\":\"m\"", "\"device_model\":\"\\ud800\"", StringComparison.Ordinal), "document.device_model is not valid text" },
                { SessionDocuments.Sound().Replace("\"device_key\":\"k\",", "\"device_key\":\"k\",\"device_key\":\"k\",", StringComparison.Ordinal), "not JSON" },
                { SessionDocuments.Sound().Replace("\"device_key\":\"k\",", "", StringComparison.Ordinal), "device_key is missing or out of order" },
                { SessionDocuments.Sound() + " {}", "not JSON" },
                { SessionDocuments.Sound(session: SessionDocuments.Session(key: SessionDocuments.Key + "\\n")), "session.key must be a GUID" },
                { SessionDocuments.Sound(session: SessionDocuments.Session(key: SessionDocuments.Key.ToUpperInvariant())), "session.key must be a GUID" },
                { SessionDocuments.Sound(session: SessionDocuments.Session(nbStart: -1)), "session.nb_start must be a whole number of 0 or more" },
                { SessionDocuments.Sound(session: SessionDocuments.Session(events: "{\"x\":-2}")), "session.events.x must be a whole number of 0 or more" },
                { SessionDocuments.Sound(session: SessionDocuments.Session(events: "{" + many + "}")), "more than 256 names" },
                { SessionDocuments.Sound(session: SessionDocuments.Session(games: string.Join(",", Enumerable.Repeat(game, SessionDocumentCheck.MaxGames + 1)))), "more than 512 games" },
                { SessionDocuments.Sound(session: SessionDocuments.Session(games: game.Replace("0.0", "1e400", StringComparison.Ordinal))), "score must be a finite number" },
                { SessionDocuments.Sound(session: SessionDocuments.Session(games: game.Replace("WIN", "DRAW", StringComparison.Ordinal))), "status must be START, WIN or LOSE" },
                { SessionDocuments.Sound().Replace("\"session\":", "\"extra\":1,\"session\":", StringComparison.Ordinal), "session is missing or out of order" },
                { SessionDocuments.Sound().Replace("\"device_model\":\"m\"", "\"device_model\":\"" + new string('m', SessionDocumentCheck.MaxBytes) + "\"", StringComparison.Ordinal), "over the 262144-byte limit" },
            };
        }
    }

    /// <summary>
    /// A document that passes gives null, which becomes "passed" so that the failure message says
    /// what happened.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_document_the_service_would_refuse_is_named_by_its_first_fault(string json, string fault) =>
        Assert.Contains(fault, Check(json) ?? "passed", StringComparison.Ordinal);
}
