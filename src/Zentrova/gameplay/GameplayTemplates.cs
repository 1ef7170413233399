/*
 * Fills a resource store with a path and a builder for each kind of board object, so that nothing
 * is built here and an object's builder can be run later through its path.
 */
using Zentrova.Engine.Resources;
using Zentrova.gameplay.ball;
using Zentrova.gameplay.board;
using Zentrova.gameplay.look;
using Zentrova.gameplay.screen;

namespace Zentrova.gameplay;

/// <summary>Registers the builders of every board object under its resource path.</summary>
public static class GameplayTemplates
{
    /// <summary>
    /// GameplayStart.Prepare calls this on every start, before it makes the canvas, controller and
    /// screens, so a second start registers the same paths again.
    /// </summary>
    public static void RegisterAll(ResourceStore store)
    {
        for (var variant = 0; variant < BrickShapes.VariantCount; variant++)
        {
            // The lambda needs its own copy: a for loop has one shared variable, so builders run
            // after the loop would all see variant equal to VariantCount, one past the last shape.
            var v = variant;
            store.RegisterTemplate(NewBrick.TemplatePath(v), () => NewBrick.Build(v));
        }
        store.RegisterTemplate(NewAddBall.TemplatePath, NewAddBall.Build);
        store.RegisterTemplate(NewAddCoin.TemplatePath, NewAddCoin.Build);
        store.RegisterTemplate(NewDoubleLife.TemplatePath, NewDoubleLife.Build);
        store.RegisterTemplate(NewFaker.TemplatePath, NewFaker.Build);
        store.RegisterTemplate(NewShuffle.TemplatePath, NewShuffle.Build);
        store.RegisterTemplate(NewRowlaser.TemplatePath, NewRowlaser.Build);
        store.RegisterTemplate(NewColumnLaser.TemplatePath, NewColumnLaser.Build);
        store.RegisterTemplate(NewCrossLaser.TemplatePath, NewCrossLaser.Build);
        store.RegisterTemplate(NewBall.TemplatePath, NewBall.Build);
        // One class supplies three effects, so each path must stay paired with its own builder.
        store.RegisterTemplate(BreakEffects.BrickBreakPath, BreakEffects.BuildBrickBreak);
        store.RegisterTemplate(BreakEffects.AddBallBreakPath, BreakEffects.BuildAddBallBreak);
        store.RegisterTemplate(BreakEffects.AddCoinBreakPath, BreakEffects.BuildAddCoinBreak);
        store.RegisterTemplate(UIFlyText.TemplatePath, UIFlyText.Build);
        store.RegisterTemplate(UIFlyCoin.TemplatePath, UIFlyCoin.Build);
    }
}
