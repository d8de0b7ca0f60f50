/*
 * Paints what lies behind the board. Without a session it draws the night colour with two glows
 * and stops. With one it lays two canvas-sized pictures over the same square, then hands them to
 * CustomElements, along with the shop's colours and cover sprites, and to BackdropDrift, which
 * gets the pair as first and second.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Progression.Shop;
using Quillmoor.Game.Scenes.Common;

namespace Quillmoor.Game.Scenes.Game;

// The backdrop behind the board: the equipped background's colour and the equipped card cover's picture.
public static partial class GameScene
{
    private static void Backdrop(Node root, GameSession? session)
    {
        var bg = root.Add(new Node("background").Stretch());
        var square = bg.Fill(GamePalette.Background);
        if (session is null)
        {
            // A bare scene (some tests) has no shop: the night with its two glows.
            bg.Place("glow_top", Anchor.Top, 0, 80, 1500, 900).Fill(GamePalette.BackgroundGlow, 450);
            bg.Place("glow_bottom", Anchor.Bottom, 0, -200, 1400, 700).Fill(GamePalette.BackgroundGlow.WithAlpha(0.6f), 350);
            return;
        }

        var shop = session.Shop;
        var pictures = new Node[2];
        for (var i = 0; i < pictures.Length; i++)
        {
            var picture = bg.Add(new Node(i == 0 ? "cover_picture" : "cover_picture_next").AnchorAt(Anchor.Center));
            picture.Size = Canvas.Size;
            // No sprite and a clear tint, so the square's colour shows through until a cover is
            // set.
            picture.Picture(null, Color.Clear);
            pictures[i] = picture;
        }
        bg.AddComponent(new CustomElements
        {
            Backgrounds = [.. shop.CardCovers.Select(c => session.Sprite(c.Picture))],
            colors = [.. shop.Backgrounds.Select(b => b.Colour)],
            SquareColor = square,
            BG = pictures[0].GetComponent<Image>(),
            FakeBG = pictures[1].GetComponent<Image>(),
        });
        bg.AddComponent(new BackdropDrift { first = pictures[0], second = pictures[1] });
        // Exactly one canvas height from the first picture, so the two meet edge to edge without
        // overlapping.
        pictures[1].AnchoredPosition = new Vector2(0f, -Canvas.Size.Y);
    }
}
