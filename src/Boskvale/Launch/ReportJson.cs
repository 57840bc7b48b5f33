using System.Text.Json.Serialization;
using Boskvale.Autoplay;

namespace Boskvale.Launch;

/// <summary>The JSON forms of the autoplay's balance report and the layout report, made at build time (safe to trim), indented.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, IncludeFields = true)]
[JsonSerializable(typeof(BalanceReport))]
[JsonSerializable(typeof(LayoutReport.Report))]
public partial class ReportJson : JsonSerializerContext;
