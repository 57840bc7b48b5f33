namespace Boskvale.Scenes;

/// <summary>One part of building the game scene; steps run in the order <see cref="SetupSceneBuilder"/> lists them.</summary>
public interface ISceneBuildStep
{
    void Build(SceneBuildContext context);
}
