using System.Text.Json;
using System.Text.Json.Serialization;

namespace Boskvale.Simulation;

/// <summary>The JSON forms of the simulation's config files and box lists, made at build time (safe to trim), with the engine's plain-record settings.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, UseStringEnumConverter = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(List<FactoryTuning>))]
[JsonSerializable(typeof(List<ManagerBaseData>))]
[JsonSerializable(typeof(BoxPositionList))]
public partial class SimulationJson : JsonSerializerContext;

/// <summary>The box lists as the tool writes them: the same settings, indented.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    UseStringEnumConverter = true, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(BoxPositionList))]
public partial class IndentedBoxJson : JsonSerializerContext;
